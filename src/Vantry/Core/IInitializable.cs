namespace Vantry.Core;

/// <summary>Something set up once on first use.</summary>
public interface IInitializable
{
    bool IsInitialized { get; }

    void Init();
}
