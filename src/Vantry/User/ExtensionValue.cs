namespace Vantry.User;

/// <summary>The best and the total of one named extension counter of the user record.</summary>
public sealed class ExtensionValue
{
    public int Best;
    public int Total;
}
