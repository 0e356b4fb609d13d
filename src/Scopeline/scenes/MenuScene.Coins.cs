using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Equipment.Rewards;
using Scopeline.Scenes.Ui;
using Scopeline.Ui;

namespace Scopeline.Scenes;

public static partial class MenuScene
{
    private const int MenuCoinCount = 10;

    /// <summary>
    /// The menu's coin burst: free gold and a claimed gold card scatter coins in the middle of the screen
    /// that fly into the header's gold. It switches itself off when done, so each reward plays it again.
    /// </summary>
    private static void BuildCoinBurst(Context ctx)
    {
        var group = new GameObject("Menu Coin Burst", ctx.Canvas.Transform);
        group.SetActive(false);
        var rt = group.AddComponent<RectTransform>();
        rt.Place(Mid, Vector2.Zero, new Vector2(10, 10));
        for (int c = 0; c < MenuCoinCount; c++)
        {
            var coin = ThemeWidgets.IconImage("Menu Coin " + (c + 1), rt, Icon.Coin, Mid, Vector2.Zero, 40, Theme.Primary);
            coin.RaycastTarget = false;
            coin.GameObject.SetActive(false);
        }
        var anim = group.AddComponent<CoinAnim>();
        anim.IsInGame = false;
        anim.RandomRangeValue = 140;
        anim.upperCoinPos = ctx.Holder.CashText?.RectTransform;
        anim.Enabled = false;
        group.SetActive(true);
        ctx.Menu.coinAnim = anim;
        if (ctx.Manager.dailyRewardSystem is Scopeline.Frontend.DailyRewardSystem daily)
            foreach (var card in daily.AllDailyRewardsBtnData)
                if (card is not null) card.CoinStarter = anim;
    }
}
