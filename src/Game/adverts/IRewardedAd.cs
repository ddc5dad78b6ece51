namespace VintorFMK.AdModule;

public interface IRewardedAd : IFullScreenAd
{
    /// <summary><paramref name="userEarnedReward"/> is called when the user has earned the reward, before the close.</summary>
    void Show(Action<AdReward> userEarnedReward);
}
