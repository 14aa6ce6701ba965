using Bubblesmith.Content.Tables;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Screens.Localization;
using Kiln;

namespace Bubblesmith.Content.Scenes;

/// <summary>
/// Makes an engine context ready to play: the build kind, the tables, the language table and
/// the player's language, the mold templates, and the two scenes registered by name (the
/// loader "FastLoader" and the game scene). Tables are read once per process and resources
/// folder; everything else belongs to the context. Called once by the executable (and by
/// tests) before the loader scene is loaded.
/// </summary>
public static class GameContent
{
    /// <summary>The game scene's name; one level is one load of it.</summary>
    public const string GameSceneName = "Game";

    /// <summary>The tables and language table of a resources folder, read on first use and kept in the content cache.</summary>
    public static (GameTables Tables, LangTable Lang) Load(string? resourcesRoot = null)
    {
        var root = resourcesRoot ?? TableLoader.DefaultResourcesRoot;
        var loaded = ContentCache.Shared.GetOrBuild("tables/" + root, () => new LoadedTables(new TableLoader(root).LoadGameTables(), LangTableLoader.Load(root)));
        return (loaded.Tables, loaded.Lang);
    }

    public static void Install(EngineContext context, GameContentOptions options)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(options);
        using var scope = context.Enter();
        GameIdentity.Apply(context);
        context.Application.IsDevelopmentBuild = options.Build != BuildKind.Release;
        var (tables, lang) = Load(options.ResourcesRoot);
        // Built-in files shipped beside the program (sample toys, …) are found by path.
        context.Resources.AddProvider(new Kiln.IO.FolderResourceProvider(options.ResourcesRoot ?? TableLoader.DefaultResourcesRoot));
        LangLocalizer.Setup(lang, new EngineLangPreferences(), DeviceLanguage.Detect);
        PlayerSettings.ApplyAll();
        VibrationNudge.Install(context);
        Look.GameTheme.Create().Use(context);
        Toys.MoldPreparation.Start();
        Toys.DrawnMolds.ConnectToyFiles(context);
        Toys.DrawnMoldStore.RecoverFromToys();
        MoldTemplates.Register(SceneTemplates.Current, tables.MoldTable);
        Toys.MoldModels.Register(SceneTemplates.Current);
        context.Scenes.RegisterScene(FastLoader.LoaderSceneName, LoaderSceneBuilder.Build);
        context.Scenes.RegisterScene(GameSceneName, scene => GameSceneBuilder.Build(scene, tables, options));
    }

    private sealed record LoadedTables(GameTables Tables, LangTable Lang);
}
