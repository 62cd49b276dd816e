namespace RisingStar.Core;

/// <summary>The current mode of play.</summary>
public enum GameStatus { Main = 0, Live = 1, AI = 2 }

/// <summary>The kinds of things that can be owned. The names form the purchase-record keys.</summary>
public enum BuyType
{
    LiveProduct = 0,
    LiveAssistant = 1,
    LiveDeviceChair = 2,
    LiveDevicePhone = 3,
    LiveDeviceOther = 4,
    OnlineReward = 5,
    Clothing = 6,
    Scene = 7,
    Printer = 8,
    Chapter = 9,
    StoryEnd = 10,
}

/// <summary>A gain of stats and money; zero means no change of that part.</summary>
public sealed class Reward
{
    public int qs;
    public int ml;
    public int hg;
    public int money;
}
