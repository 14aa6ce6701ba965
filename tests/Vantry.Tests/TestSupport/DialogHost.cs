using System.Numerics;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.UI;
using Vantry.Core;
using Vantry.Platform;
using Vantry.UI;

namespace Vantry.Tests.TestSupport;

/// <summary>
/// A headless engine ready for the SDK's dialogs: test storage secrets, the SDK's built-in
/// resources, a recording link opener, the product's name and a fixed locale. Several hosts may share one data
/// folder in turn (<see cref="DataFolder"/>), as two launches of the game do.
/// </summary>
public sealed class DialogHost : IDisposable
{
    public DialogHost(string? dataPath = null, string region = "US")
    {
        // Frames wait for the services' thread-pool answers, so frame budgets hold on a busy machine.
        Host = new HeadlessHost(dataPath) { WaitsForWorkerTasks = true };
        // The application names itself; the store links and feedback mail carry its identifier.
        Host.Context.Application.Identifier = "com.bubblesmith.game";
        StorageSandbox.Secrets.Use(Host.Context);
        VantryResources.Use(Host.Context);
        PlatformLinks.Opener = Links;
        // The product the dialogs name, as the game's start-up passes it.
        ApplicationInfo.ProductName = "Bubblesmith";
        DeviceLocale.Region = region;
        DeviceLocale.LanguageIdentifier = "en-US";
        DeviceLocale.TimeZoneId = "Europe/Paris";
    }

    public HeadlessHost Host { get; }

    public RecordingOpener Links { get; } = new();

    public LogCapture Log => Host.Log;

    public TopDialogs Layer => TopDialogsManager.Instance.Dialogs ?? throw new InvalidOperationException("no dialog layer");

    public IEnumerable<string> Warnings => Log.AtLeast(LogLevel.Warning).Select(e => e.Message);

    /// <summary>Lays the UI out, then presses and releases the pointer on the middle of the button.</summary>
    public void Tap(Button button) => Tap(button.SceneObject.GetRectTransform());

    public void Tap(RectTransform element)
    {
        Host.Step();
        Host.Tap(element.ScreenRect.Center);
    }

    /// <summary>Taps a window point (pixels, y down).</summary>
    public void TapAt(Vector2 point)
    {
        Host.Step();
        Host.Tap(point);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>A fresh folder for hosts that share a save; deleted with the returned scope.</summary>
    public static DataFolder NewDataFolder() => new();

    public sealed class DataFolder : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vantry-dialog-tests", Guid.NewGuid().ToString("N"));

        public DataFolder() => Directory.CreateDirectory(Path);

        public void Dispose()
        {
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
