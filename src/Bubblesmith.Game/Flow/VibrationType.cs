namespace Bubblesmith.Game.Flow;

/// <summary>
/// The named vibration kinds the player can choose from, numbered as the SDK's vibration
/// service numbers them; <see cref="PlatformHooks.Vibrate"/> hands them to that service.
/// </summary>
public enum VibrationType
{
    SelectionChange = 0,
    ImpactLight = 1,
    ImpactMedium = 2,
    ImpactHeavy = 3,
    NotificationSuccess = 4,
    NotificationWarning = 5,
    NotificationFailure = 6,
    DefaultVibrate = 7,
}
