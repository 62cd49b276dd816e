using System.Numerics;
using RisingStar.Layout;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>How windows, numbers and the money counter move: the look follows, the state is at once.</summary>
public class MotionTests : IDisposable
{
    readonly GameHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void AClosedPopupIsGoneAtOnceAndOnlyItsPictureFadesOut()
    {
        host.Frames(1);
        var popup = host.Node("autoClickPanel").Require<Popup>();
        popup.Open();
        host.Step(0.3f);
        Assert.Equal(Vector2.One, popup.Card.LocalScale);

        host.Click("autoClickPanel/card/closeButton");
        // Closed for every rule: not visible, takes no touch; the side button under it answers now.
        Assert.False(host.Visible("autoClickPanel"));
        Assert.True(popup.IsFadingOut);
        Assert.True(popup.Card.LocalScale.X < 1 && popup.Card.Alpha < 1);
        host.Click("mainPanel/main_right/autoButton");
        Assert.True(host.Visible("autoClickPanel"));
        Assert.False(popup.IsFadingOut);

        // Closed again, it fades for a moment and ends as it was built, ready to open again.
        popup.Close();
        host.Step(Popup.CloseSeconds + 0.05f);
        Assert.False(popup.IsFadingOut);
        Assert.False(host.Visible("autoClickPanel"));
        Assert.Equal(Vector2.One, popup.Card.LocalScale);
        Assert.Equal(1f, popup.Card.Alpha);
    }

    [Fact]
    public void APopupHiddenByAScreenFadesTooButNoneFadesAtTheStart()
    {
        host.Frames(1);
        foreach (var p in host.Engine.Root.GetInChildren<Popup>())
            Assert.False(p.IsFadingOut, p.Node.Path);
        var wardrobe = host.Node("clothingPanel").Require<Popup>();
        wardrobe.Open();
        host.Step(0.3f);
        wardrobe.Node.SetActive(false);
        Assert.True(wardrobe.IsFadingOut);
        host.Step(0.2f);
        Assert.False(wardrobe.IsFadingOut);
    }

    const string Pill = "mainPanel/hud/moneyPill/";

    [Fact]
    public void TheMoneyCountsToEachNewBalanceWhileItsLabelHoldsTheExactValue()
    {
        host.Frames(1);
        var counter = host.Node("mainPanel/hud/moneyPill").Require<MoneyCounter>();
        Assert.Equal("500", host.Text(Pill + "moneyShown"));

        GameData.AddMoney(1000);
        host.Frames(2);
        Assert.Equal("1,500", host.Text(Pill + "moneyText"));
        Assert.True(counter.IsCounting);
        double mid = counter.Current;
        Assert.InRange(mid, 500.5f, 1499.5f);
        Assert.Equal(MainPanel.FormatMoney(Math.Round(mid)), host.Text(Pill + "moneyShown"));
        host.Step(0.1f);
        Assert.True(counter.Current > mid);

        host.Step(MoneyCounter.CountSeconds);
        Assert.False(counter.IsCounting);
        Assert.Equal(host.Text(Pill + "moneyText"), host.Text(Pill + "moneyShown"));

        // Down as well, and it ends on the exact text (whole coins: the half is not shown).
        GameData.AddMoney(-1000.5f);
        host.Frames(3);
        Assert.InRange(counter.Current, 499.5f, 1499.9f);
        host.Step(MoneyCounter.CountSeconds + 0.05f);
        Assert.Equal("499", host.Text(Pill + "moneyShown"));

        // The exact label is not drawn (the count is); the Live screen counts the same way.
        Assert.Equal(0f, host.Node(Pill + "moneyText").Alpha);
        Assert.NotNull(host.Node("livePanel/hud/moneyPill").Get<MoneyCounter>());
    }

    [Fact]
    public void TheMoneyCounterAllocatesNothingAtRest()
    {
        host.Step(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(60);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 60;
        // The whole idle frame, counter included (the game's frame allocates nothing at rest).
        Assert.True(perFrame < 64, $"{perFrame} bytes a frame");
    }

    [Fact]
    public void ALevelUpBurstsDayNOnceAndAResetShowsNothing()
    {
        host.Frames(1);
        var burst = host.Node("mainPanel/dayBurstArea").Require<DayBurst>();
        Assert.False(burst.IsPlaying);
        for (int i = 0; i < 10; i++) host.TapPlayArea();
        host.Frames(1);
        Assert.True(burst.IsPlaying);
        Assert.Equal("Day 2", host.Text("mainPanel/dayBurstArea/dayBurst/dayBurstText"));
        Assert.Equal("Day 2", host.Text("mainPanel/dayBurstArea/dayBurst/dayBurstTextShadow"));
        host.Step(DayBurst.Seconds);
        Assert.False(burst.IsPlaying);

        GameData.ResetAll();
        host.Frames(2);
        Assert.False(burst.IsPlaying);
    }

    /// <summary>
    /// At rest on Main the character's breath is the only motion, and it steps by whole pixels of the
    /// window (two at a time out of focus): most frames change nothing, so a kept canvas draws nothing
    /// in them. A tap's squash still moves every frame, as deep as before.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 30)]
    [InlineData(2, 5, 15)]
    public void AtRestOnlyTheBreathsPixelStepsDamageTheCanvasAndASquashMovesEveryFrame(float step, int fewest, int most)
    {
        // The default window's scale (960 pixels tall): the character is about 475 pixels tall.
        var engine = host.Engine;
        engine.PixelsPerUnit = 960 / Engine.CanvasHeight;
        engine.MotionStep = step;
        var character = host.Node("mainPanel/charImage");
        float tall = character.Height * engine.PixelsPerUnit;
        var seen = new List<(Rect damage, float scale)>();
        host.Driver.AfterFrame = () =>
        {
            engine.Damage.Collect(engine.Root, EstimatedInk.Instance, 1 / engine.PixelsPerUnit);
            seen.Add((engine.Damage.Region, character.LocalScale.Y));
            engine.Damage.Clear();
        };
        host.Step(2);
        seen.Clear();
        host.Step(CharacterBounce.BreathPeriod);

        var around = Damage.Grow(character.WorldRect, 8);
        int damaged = 0;
        for (int i = 1; i < seen.Count; i++)
        {
            var (damage, scale) = seen[i];
            float steps = (scale - seen[i - 1].scale) * tall / step;
            Assert.True(MathF.Abs(steps - MathF.Round(steps)) < 0.01f, $"frame {i}: the height moved by {steps} steps of {step} pixels");
            if (damage.Width <= 0) continue;
            damaged++;
            Assert.True(steps != 0, $"frame {i}: {damage} damaged with the character still");
            Assert.True(around.X <= damage.X && around.XMax >= damage.XMax && around.Y <= damage.Y && around.YMax >= damage.YMax,
                $"frame {i}: {damage} reaches past the character {around}");
        }
        // A breath is about 2 x 3 + 2 x 6 pixels deep; a frame each of 192 at most.
        Assert.InRange(damaged, fewest, most);
        Assert.InRange(seen.Min(s => s.scale), 1 - CharacterBounce.BreathDepth - step / tall, 1 - CharacterBounce.BreathDepth + step / tall);

        seen.Clear();
        host.TapPlayArea();
        host.Step(CharacterBounce.SquashSeconds);
        int moved = 0;
        for (int i = 1; i < seen.Count; i++)
            if (seen[i].scale != seen[i - 1].scale) moved++;
        // In steps of two pixels its turns hold still for a frame or two.
        Assert.True(moved >= (step == 1 ? seen.Count - 3 : seen.Count / 2), $"the squash moved in {moved} of {seen.Count} frames");
        Assert.True(seen.Min(s => s.scale) < 1 - 0.8f * CharacterBounce.SquashDepth, $"squashed to {seen.Min(s => s.scale)}");
    }
}
