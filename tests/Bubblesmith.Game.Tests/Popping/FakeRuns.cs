using Bubblesmith.Game.Popping;
using Kiln.Scenes;

namespace Bubblesmith.Game.Tests.Popping;

/// <summary>A reward popping screen that records what the popping controller asks of it.</summary>
internal sealed class FakeRewardRun : Component, IRewardPoppingRun
{
    public List<(int Idx, float Ratio, float Time)> Bars { get; } = [];
    public List<string> Calls { get; } = [];

    public int currentToyIdx { get; set; }

    public void SetBar(int idx, float ratio, float time) => Bars.Add((idx, ratio, time));

    public void PlayePopEndEffect() => Calls.Add(nameof(PlayePopEndEffect));

    public void EmoteHappy(int emoteNum) => Calls.Add($"{nameof(EmoteHappy)}({emoteNum})");

    public void NextToy() => Calls.Add(nameof(NextToy));
}

/// <summary>A shelf popping screen with settable switches that counts completed sides and meter updates.</summary>
internal sealed class FakeShelfRun : Component, IShelfPoppingRun
{
    public bool allowPop { get; set; } = true;
    public bool rewardExist { get; set; }
    public int Counted { get; private set; }
    public List<int> Meter { get; } = [];

    public void AddCount() => Counted++;

    public void UpdateMeter(int count, bool immediately) => Meter.Add(count);
}

/// <summary>A perfect gauge that is full or not.</summary>
internal sealed class FakePerfectGauge : Component, IPerfectGauge
{
    public bool IsMax { get; set; }
}
