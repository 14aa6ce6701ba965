/*
 * Drives the dialog layer as a player would, in a headless engine whose DialogHost lays out the
 * UI, taps elements and records opened links. The layer comes from a template resource and its
 * texts from a table resource, so tests register replacements for either before they first touch
 * the layer or the manager. Most tests then check which objects are active. Two cover a template
 * that yields no layer, where requests must fail softly and the consent flow must still finish.
 */
using System.Numerics;
using Kiln.Logging;
using Vantry.Consent;
using Vantry.Core;
using Vantry.Platform;
using Vantry.Tests.TestSupport;
using Vantry.UI;

namespace Vantry.Tests.UI;

public sealed class TopDialogsTests
{
    /// <summary>
    /// The doubled backslash puts a backslash and an "n" into the table, since a real line break
    /// would end the row; the dialog turns them into a line break. "Terms" and "Privacy" in the
    /// description match the texts of the first two rows, and those words become the links.
    /// </summary>
    private const string Table = "key\ten\tja\n"
        + "vantry.consent.terms\tTerms\t規約\n"
        + "vantry.consent.pp\tPrivacy\tポリシー\n"
        + "vantry.consent.base.desc\tWelcome to {app_name}!\\nRead our Terms and our Privacy, please.\t{app_name}へ ようこそ\n"
        + "vantry.consent.base.accept\tAccept\t同意する\n";

    [Fact]
    public void The_consent_text_shows_the_product_name_a_line_break_and_two_tappable_links()
    {
        using var sdk = new DialogHost();
        sdk.Host.Context.Resources.Register(LocalizationManager.TableResource, Table);
        ApplicationInfo.ProductName = "Bubble Lab";
        var layer = sdk.Layer;
        layer.ShowConsentDialog(null);
        var label = layer.IconDialogDescriptionLabel!;

        Assert.Equal("Welcome to Bubble Lab!\nRead our Terms and our Privacy, please.", label.Value);
        Assert.Equal("Welcome to Bubble Lab!", label.Lines[0]);
        Assert.Equal("Accept", layer.IconDialogButtonLabel!.Value);
        Assert.Equal(TopDialogs.ConsentDialogHeight, layer.IconDialog!.GetComponent<Kiln.UI.RectTransform>()!.SizeDelta.Y);

        // The link is found by its visible word, and the tap goes through layout and pointer, so
        // this also shows that the link can be reached on screen.
        sdk.Tap(label.FindLinkButton("Privacy")!);
        sdk.Tap(label.FindLinkButton("Terms")!);
        Assert.Equal(["https://morvane.example/privacy", "https://morvane.example/terms"], sdk.Links.Opened);
        Assert.True(layer.IconDialog.ActiveSelf, "links leave the dialog open");
    }

    [Fact]
    public void In_an_Asian_language_spaces_do_not_break_and_lines_are_a_little_further_apart()
    {
        using var sdk = new DialogHost();
        sdk.Host.Context.Resources.Register(LocalizationManager.TableResource, Table);
        DeviceLocale.LanguageIdentifier = "ja-JP";
        var layer = sdk.Layer;
        layer.ShowConsentDialog(null);
        // The product name is not set here, so the placeholder gets the default one. The plain
        // space of the table has become a no-break space.
        Assert.Equal("Bubblesmithへ\u00A0ようこそ", layer.IconDialogDescriptionLabel!.Value);
        Assert.Equal(DialogTexts.UsualLineSpacing * 1.1f, layer.IconDialogDescriptionLabel.LineSpacing, 4);
    }

    [Fact]
    public void The_update_dialog_stays_and_its_button_opens_the_store_page_each_time()
    {
        using var sdk = new DialogHost();
        var layer = sdk.Layer;
        layer.ShowUpdateDialog();
        // A tap near the window's corner, away from the button, must not dismiss the dialog.
        sdk.TapAt(new Vector2(20f, 20f));
        sdk.Tap(layer.IconDialogButton!);
        sdk.Tap(layer.IconDialogButton!);
        Assert.True(layer.IconDialog!.ActiveSelf);
        Assert.Equal(TopDialogs.UpdateDialogHeight, layer.IconDialog.GetComponent<Kiln.UI.RectTransform>()!.SizeDelta.Y);
        // Two taps must give two openings, so the button may not disable itself after the first.
        Assert.Equal(2, sdk.Links.Opened.Count(l => l == "https://store.morvane.example/apps/com.bubblesmith.game"));
    }

    [Fact]
    public void The_indicator_sits_on_the_background_and_hide_all_returns_to_nothing_shown()
    {
        using var sdk = new DialogHost();
        var layer = sdk.Layer;
        Assert.False(layer.IsShowingAnything);
        layer.ShowIndicator();
        Assert.True(layer.Background!.SceneObject.ActiveSelf && layer.Indicator!.ActiveSelf);
        layer.HideIndicator();
        Assert.False(layer.IsShowingAnything);
        layer.ShowIndicator();
        // Two things are showing at once here, so HideAll must clear more than the latest one.
        layer.ShowPreCMPDialog(null);
        layer.HideAll();
        Assert.False(layer.IsShowingAnything);
    }

    [Fact]
    public void The_tracking_dialogs_answer_before_they_return_on_a_desktop()
    {
        using var sdk = new DialogHost();
        int calls = 0;
        Assert.True(TopDialogsManager.Instance.ShowATTDialog(() => calls++));
        // The count is checked with no engine step in between, so the callback must have run
        // inside the call.
        Assert.Equal(1, calls);
        Assert.True(TopDialogsManager.Instance.ShowPreATTDialog(() => calls++));
        Assert.Equal(2, calls);
        Assert.True(sdk.Layer.Background!.SceneObject.ActiveSelf, "the caller hides the background");
    }

    /// <summary>
    /// The second number is the zero-based index of the tapped button, and each row taps the last
    /// button of its alert.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void A_native_alert_hides_itself_and_reports_the_tapped_button_once(int buttons, int tapped)
    {
        using var sdk = new DialogHost();
        var manager = TopDialogsManager.Instance;
        var answers = new List<int>();
        switch (buttons)
        {
            // The callback for one button takes no index, so the test records 0 itself to share
            // the check below.
            case 1: manager.ShowNative1ButtonDialog("Saved", "Your toy is on the shelf.", "Nice", () => answers.Add(0)); break;
            case 2: manager.ShowNative2ButtonsDialog("Delete?", "This cannot be undone.", "Delete", "Keep", answers.Add, debug: 1); break;
            default: manager.ShowNative3ButtonsDialog("Share", "", "Mail", "Copy", "Cancel", answers.Add); break;
        }
        var layer = sdk.Layer;
        // An unused button is hidden through its parent object, so the parent's state is what
        // counts.
        Assert.Equal(buttons, layer.NativeButtons.Count(b => b.SceneObject.Parent!.ActiveSelf));
        sdk.Tap(layer.NativeButtons[tapped]);
        // The alert is hidden by now, so the button is clicked directly instead of by pointer. The
        // late click must not add a second answer.
        layer.NativeButtons[tapped].Click();
        Assert.Equal([tapped], answers);
        Assert.False(layer.IsShowingAnything);
    }

    [Fact]
    public void Without_a_usable_template_the_error_is_logged_and_requests_find_no_layer()
    {
        using var sdk = new DialogHost();
        // Replaces the template that DialogHost has registered, so it must run before the manager
        // is first used.
        sdk.Host.Context.Resources.Register(TopDialogsTemplate.ResourceName, new BrokenTemplate());
        var manager = TopDialogsManager.Instance;
        Assert.Null(manager.Dialogs);
        Assert.Contains(sdk.Log.AtLeast(LogLevel.Error), e => e.Message.Contains("has no TopDialogs component", StringComparison.Ordinal));
        Assert.False(manager.ShowConsentDialog(() => { }));
        // Passes if it does not throw: hiding without a layer must do nothing.
        manager.HideAll();
    }

    /// <summary>
    /// With no dialog to ask the player, the region decides the value given to the ad network: 1
    /// for US and -1 for FR. The game's own consent stays false in both.
    /// </summary>
    [Theory]
    [InlineData("US", 1)]
    [InlineData("FR", -1)]
    public void Without_a_layer_the_consent_flow_still_finishes_without_consent(string region, int networkConsent)
    {
        using var sdk = new DialogHost(region: region);
        sdk.Host.Context.Resources.Unregister(TopDialogsTemplate.ResourceName);
        // A string under the template's name is a resource of the wrong type, so no layer can be
        // built from it.
        sdk.Host.Context.Resources.Register(TopDialogsTemplate.ResourceName, "not a template");
        AdFacadeLink.Current = new Consent.FakeAdFacade { UsesMediationConsentFlow = false };
        bool settled = false;
        ConsentManager.Instance.Activate(() => settled = true);
        // Settled is read straight after Activate, so the flow may not wait for an answer that no
        // dialog can give.
        Assert.True(settled);
        Assert.False(ConsentManager.Instance.IsConsentedToMorvane);
        Assert.Equal(networkConsent, NetworkConsents.Current.MediationNetwork.Consent);
    }

    /// <summary>
    /// The 10.5 inch row gets the tablet layout, with the font down from 40 to 32 and the corner
    /// radius divided by 1.5: 64 / 1.5 is about 42.667, compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(5.8f, PreCPMDialogLayout.MobileLayoutName, 40f, 64f)]
    [InlineData(10.5f, PreCPMDialogLayout.TabletLayoutName, 32f, 64f / 1.5f)]
    public void The_pre_dialog_fits_itself_to_the_display(float diagonal, string layout, float fontSize, float cornerRadius)
    {
        using var sdk = new DialogHost();
        // Set before the dialog is shown, so that the layout is chosen for this size.
        ScreenUtility.DisplayDiagonalInches = diagonal;
        var layer = sdk.Layer;
        layer.ShowPreCMPDialog(null);
        var fitting = layer.PreCMP!.GetComponent<PreCPMDialogLayout>()!;
        Assert.Equal(layout, fitting.AppliedLayout);
        Assert.Equal(fontSize, layer.PreCMPDescriptionLabel!.FontSize);
        Assert.Equal(cornerRadius, layer.PreCMP.GetComponent<Kiln.UI.Image>()!.CornerRadius, 3);
    }

    /// <summary>
    /// Creates a bare scene object without a TopDialogs component, which leads to the error that
    /// the test above looks for.
    /// </summary>
    private sealed class BrokenTemplate : TopDialogsTemplate
    {
        public override Kiln.Scenes.SceneObject Create() => new("NotADialogLayer");
    }
}
