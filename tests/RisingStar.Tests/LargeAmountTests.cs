/*
 * Runs the game at balances and experience totals where single precision would drop small gains,
 * and checks that the amounts stay exact. Stores are filled before the host is created, because
 * the game loads its amounts from them at the start. Taps then go through the play area, and the
 * results are compared in GameData, in the store and in the labels on screen.
 */
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>
/// Money and experience keep every digit at amounts a long game reaches: taps still add, the screens
/// show the exact balance, and the store gives back what was written.
/// </summary>
public class LargeAmountTests
{
    /// <summary>Only the digits of a text (whatever grouping the notation uses).</summary>
    static string Digits(string? text) => new((text ?? "").Where(char.IsDigit).ToArray());

    /// <summary>
    /// At 100,000,000 neighbouring floats are 8 apart, so adding 2.2 to a float balance would round
    /// back to the same number and every tap would be lost.
    /// </summary>
    [Theory]
    [InlineData(100_000_000.0)]
    [InlineData(1_234_567_890.0)]
    [InlineData(98_765_432_109.0)]
    public void Live_taps_of_two_point_two_keep_adding_at_a_large_balance_and_survive_a_restart(double start)
    {
        var store = new MemoryPreferenceStore();
        store.SetDouble(Saved.Money.Key, start);
        store.SetInt(Saved.LiveLevel.Key, 6); // 1 + 0.2 x 6 = 2.2 a tap
        var host = new GameHost(store);
        try
        {
            Assert.Equal(start, GameData.money);
            host.Mode(GameStatus.Live);
            Assert.Equal(2.2f, GameData.GetLiveClickIncome(), 5);
            for (int i = 0; i < 20; i++)
            {
                host.TapPlayArea();
                host.Frames(3);
            }
            Assert.Equal(20, GameData.liveClicks);
            // Twenty taps of 2.2 make 44. Three decimals are compared because 2.2f is not exactly
            // 2.2.
            Assert.Equal(start + 44, GameData.money, 3);
            Assert.Equal(GameData.money, store.GetDouble(Saved.Money.Key));

            double kept = GameData.money;
            // Restart disposes the old host and returns a new one on the same store. The variable
            // is reassigned, which a using declaration forbids, hence the try and finally.
            host = host.Restart();
            Assert.Equal(kept, GameData.money);
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>
    /// 16,777,217 is 2^24 + 1, the first whole number a float cannot hold; it would show as
    /// 16777216.
    /// </summary>
    [Theory]
    [InlineData(1_234_567_890.0, "1234567890")]
    [InlineData(16_777_217.0, "16777217")]
    [InlineData(100_000_044.0, "100000044")]
    public void A_large_balance_shows_its_exact_digits_on_every_screen(double money, string digits)
    {
        using var host = new GameHost();
        GameData.money = money;
        GameData.AddMoney(0);
        host.Frames(40); // the counting label settles on the balance
        Assert.Equal(digits, Digits(host.Text("mainPanel/hud/moneyPill/moneyText")));
        Assert.Equal(digits, Digits(host.Text("mainPanel/hud/moneyPill/moneyShown")));
        host.Mode(GameStatus.Live);
        host.Frames(40);
        Assert.Equal(digits, Digits(host.Node("livePanel").Require<LivePanel>().moneyText.Text));
        Assert.Equal(digits, Digits(MainPanel.FormatMoney(money)));
    }

    [Fact]
    public void Training_taps_keep_adding_experience_at_a_large_total()
    {
        var store = new MemoryPreferenceStore();
        store.SetDouble(Saved.Exp.Key, 100_000_000.0);
        store.SetDouble(Saved.Money.Key, 1_000_000.0);
        using var host = new GameHost(store);
        int level = GameData.GetLevel();
        double levelExp = GameData.levelExp;
        for (int i = 0; i < 20; i++)
        {
            host.TapPlayArea();
            host.Frames(3);
        }
        // Each tap adds 1 experience and costs 2 money, so twenty give 20 and take 40.
        Assert.Equal(100_000_020.0, GameData.exp, 6);
        Assert.Equal(GameData.exp, store.GetDouble(Saved.Exp.Key));
        Assert.Equal(1_000_000.0 - 40, GameData.money, 6);
        GameData.GetLevel();
        // A level gained may start levelExp afresh at a lower value, so either a higher level or
        // more experience within it counts as progress.
        Assert.True(GameData.GetLevel() > level || GameData.levelExp > levelExp);
    }

    [Fact]
    public void A_save_written_as_floats_by_an_older_game_loads_the_same_amounts()
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(Saved.Money.Key, 123456.78f);
        store.SetFloat(Saved.Exp.Key, 810.5f);
        using var host = new GameHost(store);
        // The expected value is the float widened to double, which differs slightly from the
        // decimal 123456.78.
        Assert.Equal((double)123456.78f, GameData.money);
        Assert.Equal(10, GameData.GetLevel());
        // Level 10 begins at 810 experience, so 810.5 leaves 0.5.
        Assert.Equal(0.5, GameData.levelExp, 6);
    }
}
