using System.Collections;
using System.Numerics;
using Scopeline.Audio;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Platform;

namespace Scopeline.Equipment.Rewards;

/// <summary>
/// The coin burst: each child of this object is a coin picture. Every time the component is enabled
/// the coins scatter around the group, wait half a second and fly one by one into the gold counter
/// (<see cref="upperCoinPos"/>), each hiding as it lands. In the menu the burst switches itself off
/// when it is done, so enabling it again replays it.
/// </summary>
public sealed class CoinAnim : Behaviour
{
    /// <summary>Where the coins fly to: the gold counter.</summary>
    public RectTransform? upperCoinPos;

    /// <summary>Loop index of the last coin sent flying.</summary>
    public int i;

    /// <summary>Half-width of the scatter, in canvas units.</summary>
    public int RandomRangeValue = 15;

    /// <summary>True in the mission scene, false in the menu.</summary>
    public bool IsInGame;

    public const float ScatterSeconds = 0.3f, HoldSeconds = 0.5f, LongestFlight = 0.3f;

    /// <summary>Seconds a coin that drew <paramref name="v"/> takes to reach the counter.</summary>
    public static float FlightSeconds(float v) => v > 0.5f ? LongestFlight : v;

    protected override void OnEnable() => StartCoroutine(Burst());

    private IEnumerator Burst()
    {
        var group = GetComponent<RectTransform>();
        int count = Transform.ChildCount;
        for (int c = 0; c < count; c++)
        {
            var coin = Transform.GetChild(c).GameObject;
            coin.SetActive(true);
            int dx = GameRandom.Range(-RandomRangeValue, RandomRangeValue);
            int dy = GameRandom.Range(-RandomRangeValue, RandomRangeValue);
            if (coin.GetComponent<RectTransform>() is { } rt) Fly(rt, rt.AnchoredPosition, new Vector2(dx, dy), ScatterSeconds, null);
        }
        Haptics.MediumImpact();
        yield return new WaitForSeconds(HoldSeconds);

        var target = TargetInGroup(group);
        for (i = 0; i < count; i++)
        {
            var coin = Transform.GetChild(i).GameObject;
            float v = GameRandom.Value;
            if (coin.GetComponent<RectTransform>() is { } rt)
                Fly(rt, rt.AnchoredPosition, target, FlightSeconds(v), () => Land(coin));
        }
        SoundManagerScript.I?.PlayCashCollectedSound();
        yield return new WaitForSeconds(IsInGame ? 2f : 0.5f);
        if (!IsInGame) Enabled = false;
    }

    private static void Fly(RectTransform coin, Vector2 from, Vector2 to, float seconds, Action? landed) =>
        Tween.Float(0f, 1f, seconds, t => coin.AnchoredPosition = Vector2.Lerp(from, to, t), Ease.InOutFlash, landed)
            .SetUpdate(unscaled: true).SetLink(coin.GameObject);

    private static void Land(GameObject coin)
    {
        Haptics.SoftImpact();
        coin.SetActive(false);
        // Back to the group's origin, ready for the next burst.
        if (coin.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = Vector2.Zero;
    }

    // The counter's centre in the coins' own placing space (the group's centre is the origin).
    private Vector2 TargetInGroup(RectTransform? group)
    {
        if (upperCoinPos is null || group is null) return Vector2.Zero;
        return upperCoinPos.CanvasRect.Center - group.CanvasRect.Center;
    }
}
