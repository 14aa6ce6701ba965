using Kiln;
using Kiln.Logging;
using Vantry.Core;

namespace Vantry.UI;

/// <summary>
/// Creates the SDK's dialog layer (<see cref="TopDialogs"/>) once, from the template named
/// by <c>topDialogsTemplate</c>, and forwards every request to it. The desktop has no
/// native alert boxes, so the layer draws those too. Without a usable template the error
/// is logged once and every request finds no layer (the show operations then return
/// false). A settings object: made on first use, for the process. Main thread only.
/// </summary>
public sealed class TopDialogsManager : SettingsObject<TopDialogsManager>
{
    [SerializeField] private string topDialogsTemplate = TopDialogsTemplate.ResourceName;

    [NonSerialized] private TopDialogs? dialogs;

    /// <summary>The layer, or null when it could not be made.</summary>
    public TopDialogs? Dialogs => dialogs is { IsDestroyed: false } ? dialogs : null;

    public override void Init()
    {
        if (isInitialized) return;
        isInitialized = true;
        LoadDefaultDialogs();
    }

    public void ShowIndicator() => Dialogs?.ShowIndicator();

    public void HideIndicator() => Dialogs?.HideIndicator();

    public bool ShowPreCMPDialog(Action accepted) => With(d => d.ShowPreCMPDialog(accepted));

    public bool ShowConsentDialog(Action accepted) => With(d => d.ShowConsentDialog(accepted));

    public bool ShowPreATTDialog(Action accepted) => With(d => d.ShowPreATTDialog(accepted));

    public bool ShowATTDialog(Action done) => With(d => d.ShowATTDialog(done));

    public bool ShowUpdateDialog() => With(d => d.ShowUpdateDialog());

    public bool ShowRateDialog(Action<int> rated, Action canceled) => With(d => d.ShowRateDialog(rated, canceled));

    public void HideAll() => Dialogs?.HideAll();

    /// <summary>Closes the star dialog as a tap beside it does; false when it is not showing.</summary>
    public bool CancelRateDialog() => Dialogs?.CancelRateDialog() ?? false;

    /// <summary>An alert with three buttons; <paramref name="done"/> gets the tapped button's index. (<paramref name="debug"/> is the answer an editor preview would give; a desktop shows the alert.)</summary>
    public bool ShowNative3ButtonsDialog(string title, string desc, string first, string second, string third, Action<int> done, int debug = 0) =>
        With(d => d.ShowNativeDialog(title, desc, [first, second, third], done));

    public bool ShowNative2ButtonsDialog(string title, string desc, string first, string second, Action<int> done, int debug = 0) =>
        With(d => d.ShowNativeDialog(title, desc, [first, second], done));

    public bool ShowNative1ButtonDialog(string title, string desc, string first, Action done) =>
        With(d => d.ShowNativeDialog(title, desc, [first], _ => done?.Invoke()));

    public bool ShowNativeOkButtonDialog(string title, string desc, Action done) =>
        With(d => d.ShowNativeDialog(title, desc, [DialogTexts.Get(DialogTexts.NativeOk)], _ => done?.Invoke()));

    private bool With(Action<TopDialogs> request)
    {
        var layer = Dialogs;
        if (layer is null)
        {
            Log.Warning("TopDialogsManager: there is no dialog layer; the request is dropped.");
            return false;
        }
        request(layer);
        return true;
    }

    private void LoadDefaultDialogs()
    {
        if (Dialogs is not null) return;
        VantryResources.Use();
        TopDialogsTemplate? template;
        try
        {
            template = EngineContext.Current.Resources.Load<TopDialogsTemplate>(topDialogsTemplate);
        }
        catch (FormatException)
        {
            template = null;
        }
        if (template is null)
        {
            Log.Error($"TopDialogsManager: the dialog template \"{topDialogsTemplate}\" is missing; no SDK dialog can be shown.");
            return;
        }
        var root = template.Create();
        root.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        root.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        var layer = root.GetComponent<TopDialogs>();
        if (layer is null)
        {
            Log.Error($"TopDialogsManager: the dialog template \"{topDialogsTemplate}\" has no TopDialogs component; no SDK dialog can be shown.");
            root.Destroy();
            return;
        }
        dialogs = layer;
        layer.Init();
    }
}
