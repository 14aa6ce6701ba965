using System.Text.Json.Serialization;

namespace Bubblesmith.Game.Flow.Tables;

/// <summary>
/// One mold and the toy it makes: a configured asset, created by the content loader when the
/// tables load and read by the level flow, the selection screens, completion, shelf, trading and
/// customers. The game never changes it after loading.
/// </summary>
/// <remarks>
/// The five template fields name scene templates by their template id; the scene builder
/// resolves an id to the template it registered under that name. They are kept as ids here
/// because the tables load before any scene exists.
/// </remarks>
public sealed class MoldSetting
{
    /// <summary>Unique mold id: the key under which made toys, unlocks and requests refer to the mold. Must not contain "_", which separates the stored unlock list.</summary>
    public string id = "";

    /// <summary>The mold is available without being unlocked.</summary>
    public bool defaultUnLock;

    /// <summary>The mold's own cost kind. Kept in the data; a level row's <c>costSettings</c> decides what the player pays.</summary>
    public CostType cost;

    /// <summary>Coins to pay when the mold is offered at <see cref="CostType.Coin"/> cost.</summary>
    public int buyPrice = DefaultBuyPrice;

    /// <summary>Coins paid at completion for a toy of this mold.</summary>
    public int sellPrice = DefaultSellPrice;

    /// <summary>Template id of the <c>Toy</c> object created for the level.</summary>
    public string toy = "";

    /// <summary>Template id of the <c>ToyFrame</c> (sprue) created with the toy.</summary>
    public string toyFrame = "";

    /// <summary>Template id of the mold object; it is created twice, as the mold and as the cover mold.</summary>
    public string mold = "";

    /// <summary>Template id of the small model shown on mold buttons, the new-mold reveal and customer requests.</summary>
    public string thumbnailMold = "";

    /// <summary>Template id of the plain model of the finished toy used on shelf frames, in trading and in reward popping.</summary>
    public string baseObject = "";

    public const int DefaultBuyPrice = 100;
    public const int DefaultSellPrice = 150;

    /// <summary>
    /// The mold unlock store <see cref="UnLocked"/> asks, handed over by the table loader (the
    /// store reads the save of the engine context that asks, so one table serves every context).
    /// A setting made without one counts as unlocked only by <see cref="defaultUnLock"/>.
    /// </summary>
    [JsonIgnore]
    public IMoldUnLockStore? UnLockStore { get; set; }

    /// <summary>True when the mold is unlocked by default or its id is in the mold unlock store.</summary>
    public bool UnLocked => defaultUnLock || (UnLockStore?.IsUnLocked(id) ?? false);

    public override string ToString() => $"MoldSetting({id})";

    /// <summary>How a mold offered on a level row is paid for.</summary>
    public enum CostType
    {
        /// <summary>Free.</summary>
        None = 0,

        /// <summary>Costs <see cref="buyPrice"/> coins.</summary>
        Coin = 1,

        /// <summary>Obtained by watching a rewarded advertisement.</summary>
        Reward = 2,
    }
}
