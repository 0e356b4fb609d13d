using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Native;

namespace Scopeline.Services.Ads;

// The no-internet dialog and the way to the network settings.
public sealed partial class RemoteValues
{
    // The English texts; the player sees them through the string tables.
    public const string NoInternetTitle = "No Internet Connection";
    public const string NoInternetMessage = "No Internet Connection, Please Connect To Internet To Proceed";
    public const string NoNetworkSettingsToast = "Open your system's network settings to connect.";

    /// <summary>
    /// Pauses the game and shows the no-internet dialog, whose OK runs <paramref name="onOkClicked"/> and
    /// then resumes. True when the dialog shows; when it cannot be built the error is logged, the game is
    /// resumed at once and false tells the caller that no dialog holds the game.
    /// </summary>
    public bool ShowDialog(Action? onOkClicked)
    {
        GameActivity? currentActivity = null;
        try
        {
            currentActivity = GameActivity.Current;
            currentActivity.onPause();
            var dialog = new AlertDialog
            {
                Title = Core.Strings.T("no_internet_title"),
                Message = Core.Strings.T("no_internet_message"),
                PositiveButton = Core.Strings.T("ok"),
                PositiveListener = new PositiveButtonClickListener(onOkClicked, currentActivity),
                Cancelable = false,
            };
            dialog.Show();
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Error: " + e.Message);
            currentActivity?.onResume();
            return false;
        }
    }

    /// <summary>Opens the system's network settings; when there are none to open, a toast says what to do.</summary>
    public void OpenInternetSettings()
    {
        bool opened = false;
        try { opened = PlatformServices.Current.NetworkSettings?.Open() ?? false; }
        catch (Exception e) { Log.Error(e.ToString()); }
        if (!opened) ShowToast(Core.Strings.T("no_network_settings"));
    }

    /// <summary>The dialog's OK: runs the caller's action, then resumes the game.</summary>
    public sealed class PositiveButtonClickListener(Action? onOkClicked, GameActivity currentActivity) : IDialogClickListener
    {
        public Action? onOkClicked = onOkClicked;
        public GameActivity currentActivity = currentActivity;

        public void onClick(AlertDialog dialog, int which)
        {
            try { onOkClicked?.Invoke(); }
            finally { if (currentActivity.IsAlive()) currentActivity.onResume(); }
        }
    }
}
