namespace Lumivo.Game.Tests.Core;

/// <summary>A rewarded-ad receiver that registers like the hint panels do and records what it is told.</summary>
public sealed class RecordingReceiver : AdManager.RewardCallBack
{
    public List<string> Calls { get; } = new();

    protected override void OnStart() => GlobalManager.ads.rewardCallBack = this;

    protected override void OnDestroy() => GlobalManager.ads.rewardCallBack = null;

    public override void DoneOpenHint() => Calls.Add(nameof(DoneOpenHint));
    public override void ResetButtonEnabled() => Calls.Add(nameof(ResetButtonEnabled));
    public override void HandleAdLoaded() => Calls.Add(nameof(HandleAdLoaded));
}
