/*
 * Applies a reward to the game data as soon as it is shown; refreshes and click effects do
 * nothing.
 */
using RisingStar.Platform;

namespace RisingStar.Screens;

public sealed class MainPanel : Component
{
    public void PlayClickEffect() { }
}

public sealed class LivePanel : Component
{
    public void Refresh() { }
    public void PlayLiveClickEffect() { }
}

public sealed class RewardFX : Component
{
    public void Show(Core.Reward reward) => Core.GameData.ApplyReward(reward);
}
