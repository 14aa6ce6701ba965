using Vantry.Core;

namespace Vantry.UI;

/// <summary>
/// The texts of the SDK's dialogs, from its text table: a two-character backslash and "n"
/// becomes a line break, "{app_name}" the product name, and in an Asian language spaces are
/// no-break spaces (the table does that). Asian descriptions get a little more line spacing.
/// </summary>
public static class DialogTexts
{
    public const string Terms = "vantry.consent.terms";
    public const string PrivacyPolicy = "vantry.consent.pp";
    public const string CmpDescription = "vantry.consent.cmp.desc";
    public const string CmpAccept = "vantry.consent.cmp.accept";
    public const string BaseDescription = "vantry.consent.base.desc";
    public const string BaseAccept = "vantry.consent.base.accept";
    public const string UpdateDescription = "vantry.update.desc";
    public const string UpdateButton = "vantry.update.update";
    public const string PreAttTitle = "vantry.consent.preatt.title";
    public const string PreAttDescription = "vantry.consent.preatt.desc";
    public const string PreAttAccept = "vantry.consent.preatt.accept";
    public const string RateTitle = "vantry.rate.title";
    public const string CmpResetTitle = "vantry.consent.cmp.reset.title";
    public const string CmpResetReset = "vantry.consent.cmp.reset.reset";
    public const string CmpResetCancel = "vantry.consent.cmp.reset.cancel";
    public const string CmpFormTitle = "vantry.cmp.form.title";
    public const string CmpFormDescription = "vantry.cmp.form.desc";
    public const string CmpFormAccept = "vantry.cmp.form.accept";
    public const string CmpFormReject = "vantry.cmp.form.reject";
    public const string NativeOk = "vantry.native.ok";

    /// <summary>Line spacing of a description: 1.1 times the usual in an Asian language.</summary>
    public const float AsianLineSpacingFactor = 1.1f;

    /// <summary>Kiln's usual distance between baselines, as a multiple of the font size.</summary>
    public const float UsualLineSpacing = 1.15f;

    /// <summary>The text of <paramref name="key"/> in the language in use, ready to show.</summary>
    public static string Get(string key) => Prepare(LocalizationManager.Instance.Get(key));

    /// <summary>Line breaks and the product name put in place.</summary>
    public static string Prepare(string text) =>
        text.Replace("\\n", "\n", StringComparison.Ordinal).Replace("{app_name}", ApplicationInfo.ProductName, StringComparison.Ordinal);

    public static float DescriptionLineSpacing() =>
        LocalizationManager.IsAsianLanguage(LocalizationManager.Instance.GetLanguage()) ? UsualLineSpacing * AsianLineSpacingFactor : UsualLineSpacing;
}
