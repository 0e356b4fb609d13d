/*
 * Drives a coin burst frame by frame and checks when each coin disappears. The constructor builds
 * six hidden coins and a disabled burst; the main test then enables it with a known random seed.
 * FlightTimes replays the same random draws beforehand, so the test knows each coin's landing time
 * without asking the burst. Seeding, predicting, seeding again and enabling must stay in that
 * order, since they share one generator.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.UI;
using Scopeline.Equipment.Rewards;
using Scopeline.Platform;
using Scopeline.Tests.Engine;
using Xunit;

namespace Scopeline.Tests.Game.Rewards;

/// <summary>The coin burst on its own canvas: scatter, half a second's wait, each coin's flight and landing.</summary>
public sealed class CoinBurstTests : EngineTest
{
    private const int Coins = 6, Seed = 21;
    private readonly RecordingHaptics pulses = new();
    private readonly CoinAnim burst;
    private readonly GameObject[] coins = new GameObject[Coins];

    public CoinBurstTests()
    {
        PlayerPrefs.Use(new PreferenceStore());
        new GameServicesOptions { Haptics = pulses }.Apply();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var counter = UiFactory.CreateRect("Counter", canvas);
        counter.Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(100, 40));
        var group = UiFactory.CreateRect("Coins", canvas);
        // The group stays inactive until the coins, the counter and the disabled burst are in
        // place, so nothing can start half built. The burst then waits for a test to enable it.
        group.GameObject.SetActive(false);
        for (int c = 0; c < Coins; c++)
        {
            coins[c] = UiFactory.CreateImage("Coin " + c, group, Scopeline.Engine.Rendering.Color.White).GameObject;
            coins[c].SetActive(false);
        }
        burst = group.GameObject.AddComponent<CoinAnim>();
        burst.upperCoinPos = counter;
        burst.Enabled = false;
        group.GameObject.SetActive(true);
    }

    // The burst's draws in order: dx and dy per coin while scattering, then one v per coin in flight.
    private static float[] FlightTimes()
    {
        // Twelve draws are thrown away, two for each of the six coins, before the six flight
        // values are taken. This moves the shared generator on, so the caller has to seed it again
        // before the burst starts.
        GameRandom.SetSeed(Seed);
        for (int c = 0; c < Coins * 2; c++) GameRandom.Range(-15, 15);
        var t = new float[Coins];
        for (int c = 0; c < Coins; c++) t[c] = CoinAnim.FlightSeconds(GameRandom.Value);
        return t;
    }

    /// <summary>
    /// Draws of 0.2 and 0.5 are expected back unchanged, while 0.7 gives 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.3f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(0.5f, 0.5f)]
    public void A_coin_flies_for_its_draw_but_never_longer_than_three_tenths(float v, float seconds) =>
        Assert.Equal(seconds, CoinAnim.FlightSeconds(v));

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void Coins_scatter_wait_and_land_each_after_its_flight_with_pulses_only_when_vibration_is_on(int vibration, bool inGame)
    {
        SaveKeys.Vibration.Write(vibration);
        burst.IsInGame = inGame;
        var flights = FlightTimes();
        GameRandom.SetSeed(Seed);
        burst.Enabled = true;
        Host.Run(1);
        Assert.All(coins, c => Assert.True(c.ActiveSelf));

        // Each coin is still out shortly before its landing time and gone shortly after.
        var landed = new bool[Coins];
        float start = 0f;
        for (int frame = 1; frame <= 90; frame++)
        {
            float t = frame / 60f;
            for (int c = 0; c < Coins; c++)
            {
                // Within 0.04 s of the due time, a little over two frames, neither check applies,
                // which absorbs frame rounding.
                float due = CoinAnim.HoldSeconds + flights[c];
                if (t < due - 0.04f) Assert.True(coins[c].ActiveSelf, $"coin {c} gone at {t:0.00} s, due {due:0.00} s");
                if (t > due + 0.04f) Assert.False(coins[c].ActiveSelf, $"coin {c} still out at {t:0.00} s, due {due:0.00} s");
                landed[c] |= !coins[c].ActiveSelf;
            }
            Host.Run(1);
            start = t;
        }
        Assert.All(landed, Assert.True);
        Assert.All(coins, c => Assert.Equal(Vector2.Zero, c.GetComponent<RectTransform>()!.AnchoredPosition));
        // With vibration on, seven pulses are expected: one medium, then a soft one for each of
        // the six coins.
        var expected = vibration == 0 ? new List<string>() : [.. new[] { "medium" }, .. Enumerable.Repeat("soft", Coins)];
        Assert.Equal(expected, pulses.Names);

        // In the menu the burst switches itself off when done, so enabling it again replays it.
        Host.RunSeconds(2.5f);
        Assert.Equal(inGame, burst.Enabled);
        // In a game the burst is still enabled here, so it must go off first for the next line to
        // be a real switch from off to on.
        burst.Enabled = false;
        burst.Enabled = true;
        Host.Run(1);
        Assert.All(coins, c => Assert.True(c.ActiveSelf));
    }
}
