using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline.Services.Ads;

// Short toast messages; the presenter that draws them is set when the game starts.
public sealed partial class RemoteValues
{
    /// <summary>Draws a toast (the desktop's overlay); null shows nothing.</summary>
    public static Action<string>? ToastPresenter => GameServices.Current.ToastPresenter;

    /// <summary>Shows a short toast with <paramref name="message"/>.</summary>
    public static void ShowToast(string message)
    {
        Log.Info("Toast: " + message);
        try { ToastPresenter?.Invoke(message); }
        catch (Exception e) { Log.Error("Error in Toast " + e.Message); }
    }
}
