using Kiln.Scenes;
using Kiln.UI;

namespace Vantry.UI;

// The star rating dialog of the layer.
public sealed partial class TopDialogs
{
    internal SceneObject? rate;
    internal Text? rateTitleLabel;
    internal List<RateStar> ratedStars = [];

    private Action<int>? rated;

    public SceneObject? Rate => rate;
    public Text? RateTitleLabel => rateTitleLabel;
    public IReadOnlyList<RateStar> RatedStars => ratedStars;

    /// <summary>
    /// Shows the star dialog: releasing the pointer on a star hides it and calls
    /// <paramref name="rated"/> with the score; a tap beside it hides it and calls <paramref name="canceled"/>.
    /// </summary>
    public void ShowRateDialog(Action<int>? rated, Action? canceled)
    {
        if (rateTitleLabel is not null)
        {
            rateTitleLabel.Value = DialogTexts.Get(DialogTexts.RateTitle);
            rateTitleLabel.Language = LocalizationManager.Instance.GetLanguage();
        }
        foreach (var star in ratedStars) star.Reset();
        this.rated = rated;
        _backgroundAction = () =>
        {
            _backgroundAction = null;
            SetActive(rate, false);
            canceled?.Invoke();
        };
        ShowBackground();
        PopIn(rate);
    }

    /// <summary>Closes the star dialog as a tap beside it does (the back key); false when it is not showing.</summary>
    public bool CancelRateDialog()
    {
        if (!IsActive(rate) || _backgroundAction is not { } cancel) return false;
        cancel();
        return true;
    }

    /// <summary>Hides the dialog and hands the score to the waiting callback once.</summary>
    public void HideRateDialog(int score)
    {
        SetActive(rate, false);
        var callback = rated;
        rated = null;
        callback?.Invoke(score);
    }

    public void OnPointerDownAtStar(int index) => SetRateScore(index + 1, true);

    public void OnPointerEnterAtStar(int index) => SetRateScore(index + 1, true);

    public void OnPointerExitAtStar(int index)
    {
    }

    public void OnPointerUpAtStar(int index)
    {
        SetRateScore(index + 1, true);
        HideRateDialog(index + 1);
    }

    /// <summary>Lights the stars up to <paramref name="score"/> (clamped to 0..5) and turns the others off.</summary>
    public void SetRateScore(int score, bool animate)
    {
        var r = Math.Clamp(score, MinRateScore, MaxRateScore);
        foreach (var star in ratedStars)
        {
            if (star.Index + 1 <= r) star.TurnOn(animate);
            else star.TurnOff();
        }
    }

    private void WireStars()
    {
        foreach (var star in ratedStars)
        {
            star.onPointerDown += OnPointerDownAtStar;
            star.onPointerEnter += OnPointerEnterAtStar;
            star.onPointerExit += OnPointerExitAtStar;
            star.onPointerUp += OnPointerUpAtStar;
        }
    }
}
