namespace Fuseline.Game.Ads;

/// <summary>Hears how a rewarded video ended and what it was for.</summary>
public delegate void OnRewardedVideo(RewardVideoResults result, RewardType type, int value);
