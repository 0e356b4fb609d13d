using Scopeline.Engine.Core;

namespace Scopeline.Services.Ads;

// The short on-screen notice; the native dialogs set the presenter that draws it.
public sealed partial class RemoteValues
{
    /// <summary>Draws a toast; unset, the text only goes to the log.</summary>
    public static Action<string>? ToastPresenter { get => Runtime.Current.State<Toast>().Presenter; set => Runtime.Current.State<Toast>().Presenter = value; }

    private sealed class Toast { public Action<string>? Presenter; }

    public static void ShowToast(string message)
    {
        Log.Info("Toast: " + message);
        ToastPresenter?.Invoke(message);
    }
}
