using Kiln.Scenes;
using Vantry.UI;

namespace VantryDialogShots;

/// <summary>
/// Walks through the SDK's dialogs, one every <see cref="FramesPerDialog"/> frames: each
/// step hides the layer and shows the next dialog, so the picture taken in the step's last
/// frame shows it settled after its pop-in.
/// </summary>
public sealed class DialogTour : Component
{
    public const int FramesPerDialog = 45;

    public static readonly (string Name, Action<TopDialogs> Show)[] Steps =
    [
        ("consent", d => d.ShowConsentDialog(null)),
        ("indicator", d => d.ShowIndicator()),
        ("rate", d =>
        {
            d.ShowRateDialog(null, null);
            d.SetRateScore(3, true);
        }),
        ("update", d => d.ShowUpdateDialog()),
        ("precmp", d => d.ShowPreCMPDialog(null)),
        ("cmp-form", d => d.ShowNativeDialog(DialogTexts.Get(DialogTexts.CmpFormTitle), DialogTexts.Get(DialogTexts.CmpFormDescription),
            [DialogTexts.Get(DialogTexts.CmpFormAccept), DialogTexts.Get(DialogTexts.CmpFormReject)], null)),
    ];

    private int _frame;

    /// <summary>The frame (counted from 1) whose picture shows step <paramref name="step"/>.</summary>
    public static int ShotFrame(int step) => (step + 1) * FramesPerDialog;

    protected override void OnUpdate()
    {
        _frame++;
        if ((_frame - 1) % FramesPerDialog != 0) return;
        int step = (_frame - 1) / FramesPerDialog;
        if (step >= Steps.Length) return;
        var dialogs = TopDialogsManager.Instance.Dialogs;
        if (dialogs is null) return;
        dialogs.HideAll();
        Steps[step].Show(dialogs);
    }
}
