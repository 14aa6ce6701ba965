using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Economy.DailyBonus;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Shelf;
using Kiln.Hosting;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.StageSystem;
using Vantry.Storages;

namespace Bubblesmith.Content.Tests.DailyBonus;

/// <summary>
/// The real game scene of a development build at a chosen level, on a fresh save, with the
/// daily bonus's date under the test's control (<see cref="Today"/>, read at every check).
/// Pointer helpers tap interface elements where they show on the screen.
/// </summary>
internal sealed class BonusGame : IDisposable
{
    public BonusGame(int level, int keptToys = 0, string? dataPath = null)
    {
        Host = new HeadlessHost(dataPath);
        new StorageSecrets("test-object-pass-001", "TestPrefsPassword0000001", "TestPrefsSalt00000000001").Use(Host.Context);
        GameContent.Install(Host.Context, new GameContentOptions
        {
            Build = BuildKind.Debug,
            AfterGameSceneBuilt = scene =>
            {
                var manager = scene.RootObjects.SelectMany(o => o.GetComponentsInChildren<DailyBonusManager>(includeInactive: true)).First();
                manager.DateSource = () => Today;
            },
        });
        StageScoreManager.Default.LastClearStageID = level - 1;
        for (int n = 1; n <= keptToys; n++) CreatedToyManager.Instance.AddShelfToyNum(n);
        Host.Context.Scenes.LoadScene(GameContent.GameSceneName);
        Host.Step(40);
    }

    public HeadlessHost Host { get; }

    public int Today { get; set; } = 20260301;

    public ShelfPanel Shelf => ShelfPanel.Instance;

    public DailyBonusPanel Panel => DailyBonusPanel.Instance;

    public DailyBonusManager Manager => DailyBonusManager.Instance;

    public bool Logged(string text) => Host.Log.Messages.Any(m => m == text);

    /// <summary>Closes and opens the shelf again, as the menu bar does.</summary>
    public void ReopenShelf()
    {
        UIManager.Instance.HideScreen(ScreenNames.ShelfPanel);
        UIManager.Instance.ShowScreen(ScreenNames.ShelfPanel);
        Host.Step(10);
    }

    /// <summary>Taps the shelf's daily bonus button and waits until the panel takes taps.</summary>
    public void OpenPanel()
    {
        Tap(Shelf.DailyBonusButton!);
        Assert.True(Host.RunUntil(() => Panel.EnabledButtons, 120), "The daily bonus panel did not open.");
    }

    /// <summary>Taps an element where it shows; it must be what a tap there reaches.</summary>
    public void Tap(SceneObject element)
    {
        Assert.True(Reaches(element), $"A tap on {element.Name} lands elsewhere.");
        Host.Tap(Centre(element));
        Host.Step(2);
    }

    /// <summary>Whether a tap at the element's centre lands on it (or on something inside it).</summary>
    public bool Reaches(SceneObject element)
    {
        for (var hit = EventSystem.Current.Raycast(Centre(element)); hit is not null; hit = hit.Parent)
        {
            if (ReferenceEquals(hit, element)) return true;
        }
        return false;
    }

    public static Vector2 Centre(SceneObject element) => element.GetComponent<RectTransform>()!.ScreenRect.Center;

    public void Dispose() => Host.Dispose();
}
