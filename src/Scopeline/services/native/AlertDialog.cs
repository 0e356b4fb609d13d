using Scopeline.Engine.Core;

namespace Scopeline.Services.Native;

/// <summary>
/// A system-style alert: a title, a message and one positive button, shown as a modal over every scene.
/// Pressing the button closes it and tells the listener. A dialog that is not cancelable closes only
/// through its button; a cancelable one also closes on Escape. How it is drawn is <see cref="ViewFactory"/>'s
/// business (the themed <see cref="AlertDialogView"/>). Main thread.
/// </summary>
public sealed class AlertDialog
{
    /// <summary>The code the listener gets for the positive button.</summary>
    public const int ButtonPositive = -1;

    public string Title { get; init; } = "";
    public string Message { get; init; } = "";
    public string PositiveButton { get; init; } = "OK";
    public IDialogClickListener? PositiveListener { get; init; }
    public bool Cancelable { get; init; } = true;

    /// <summary>The view while the dialog shows.</summary>
    public AlertDialogView? View { get; private set; }

    public bool IsShowing => View.IsAlive() && View!.GameObject.ActiveSelf;

    /// <summary>Builds the view of a dialog; replaceable per run (tests make a view that cannot be built).</summary>
    public static Func<AlertDialog, AlertDialogView> ViewFactory
    {
        get => Runtime.Current.State<Factory>().Build;
        set => Runtime.Current.State<Factory>().Build = value;
    }

    private sealed class Factory { public Func<AlertDialog, AlertDialogView> Build = AlertDialogView.Build; }

    /// <summary>Puts the dialog on screen; throws when the view cannot be built.</summary>
    public void Show()
    {
        if (IsShowing) return;
        View = ViewFactory(this);
    }

    /// <summary>Takes the dialog off the screen without telling the listener.</summary>
    public void Dismiss()
    {
        if (View.IsAlive()) EngineObject.Destroy(View!.GameObject);
        View = null;
    }

    /// <summary>The positive button: closes the dialog, then tells the listener.</summary>
    public void ClickPositive()
    {
        if (!IsShowing) return;
        Dismiss();
        PositiveListener?.onClick(this, ButtonPositive);
    }
}
