using System.Globalization;
using Kiln.UI;

namespace Bubblesmith.Game.Screens.CompletePanels;

/// <summary>Takes the plain coin amount of the level: its mold's price and what its strips cost.</summary>
public sealed class NextButton : FadingOffer
{
    /// <summary>Shows the coins this offer pays.</summary>
    public Text? textCoin;

    public override void Init()
    {
        base.Init();
        if (textCoin is not null) textCoin.Value = CompletePanel.CoinAmount().ToString(CultureInfo.InvariantCulture);
    }
}
