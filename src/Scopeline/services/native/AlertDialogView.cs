using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;
using Scopeline.Ui;

namespace Scopeline.Services.Native;

/// <summary>
/// The themed face of an <see cref="AlertDialog"/>: a dark layer over the whole window that takes every
/// click, a card with the title, the message and the positive button. It sits on a canvas of its own
/// above every scene's interface and survives scene loads until the dialog closes.
/// </summary>
public sealed class AlertDialogView : Behaviour
{
    public const int SortOrder = 50;

    public AlertDialog? Dialog;
    public Text? TitleText;
    public Text? MessageText;
    public Button? PositiveButton;

    protected override void Update()
    {
        // The back key reaches the top dialogue once a frame: this one when it is on top.
        if (Input.GetKeyDown(Key.Escape)) BackStep.Press();
    }

    private void Cancel()
    {
        if (Dialog is { Cancelable: true } d) d.Dismiss();
    }

    /// <summary>Builds and shows the view of <paramref name="dialog"/>.</summary>
    public static AlertDialogView Build(AlertDialog dialog)
    {
        var canvas = UiFactory.CreateCanvas("Alert Dialog Canvas", sortOrder: SortOrder);
        DontDestroyOnLoad(canvas.GameObject);
        var dim = GameUi.Dimmer("Alert Dialog", canvas);
        ThemeWidgets.AddShowTransition(dim.GameObject);
        var card = GameUi.CardPanel("Alert Dialog Card", dim, new Vector2(620, 300));
        var stripe = ThemeWidgets.Panel("Alert Dialog Stripe", card, new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(72, 6), Theme.Danger, 3f, shadow: false);
        stripe.RaycastTarget = false;
        var title = GameUi.Label("Alert Dialog Title", card, dialog.Title, Theme.HeadingSize, new Vector2(0.5f, 1), new Vector2(0, -46),
            new Vector2(560, 44), bold: true);
        var message = GameUi.Label("Alert Dialog Message", card, dialog.Message, Theme.BodySize, ThemeWidgets.Center, new Vector2(0, 8),
            new Vector2(520, 80), color: Theme.TextMuted);
        message.WordWrap = true;
        var view = canvas.GameObject.AddComponent<AlertDialogView>();
        BackStep.On(canvas.GameObject, view.Cancel);
        var ok = GameUi.ActionButton("Alert Dialog Positive", card, dialog.PositiveButton, new Vector2(0.5f, 0), new Vector2(0, 56),
            new Vector2(220, 56), Theme.Primary, dialog.ClickPositive, fontSize: Theme.ButtonSize);
        view.Dialog = dialog;
        view.TitleText = title;
        view.MessageText = message;
        view.PositiveButton = ok;
        return view;
    }
}
