namespace Scopeline.Services.Native;

/// <summary>Told when a button of an <see cref="AlertDialog"/> is pressed. Main thread.</summary>
public interface IDialogClickListener
{
    /// <summary><paramref name="which"/> is <see cref="AlertDialog.ButtonPositive"/> for the positive button.</summary>
    void onClick(AlertDialog dialog, int which);
}
