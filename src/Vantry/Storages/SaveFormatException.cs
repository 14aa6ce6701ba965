namespace Vantry.Storages;

/// <summary>A save file given for import is damaged or is not a save; nothing was changed.</summary>
public sealed class SaveFormatException(string message, Exception? inner = null) : Exception(message, inner);
