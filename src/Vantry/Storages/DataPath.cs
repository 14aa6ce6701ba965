namespace Vantry.Storages;

/// <summary>The base directory an <see cref="ObjectStorage"/> keeps its folder in.</summary>
public interface DataPath
{
    string Path { get; }
}
