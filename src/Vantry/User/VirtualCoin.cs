namespace Vantry.User;

/// <summary>A named balance of the user record: everything ever earned and what is left.</summary>
public sealed class VirtualCoin
{
    public string key = string.Empty;
    public long accumulation;
    public long current;

    /// <summary>Raised after every change of the balance; not stored.</summary>
    public event Action<VirtualCoin>? OnChanged;

    internal void RaiseChanged() => OnChanged?.Invoke(this);
}
