// The game names the SDK's vibration kinds as the vibration service does; one enumeration for both.
global using VibrationType = Vantry.Vibration.VibrationManager.VibrationType;
