namespace Heistline.Game.Ads;

/// <summary>What a rewarded video is for; the pending one decides what the video pays.</summary>
public enum RewardedAdType
{
    _100Coins = 0,
    _500Coins = 1,
    _1000Coins = 2,
    _3000Coins = 3,
    _5000Coins = 4,
    _2xCoins = 5,
    Skip = 6,
    UnlockCharacter = 7,
    GarageCoin1000Coins = 8,
    MainMenu100Coins = 9,
    CharacterSelection1000Coins = 10,
}
