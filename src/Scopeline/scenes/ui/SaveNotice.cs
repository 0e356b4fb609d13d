using Scopeline.Core;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Ui;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// A small notice over every scene when saved data is in trouble: once when saving starts failing
/// (again after saving has worked in between), and once when the save could not be read at start and
/// was set aside. It shows for a few seconds of real time and lets clicks through. Checked once a
/// frame after the game's updates, on the main thread.
/// </summary>
public sealed partial class SaveNotice : Behaviour
{
    public const int SortOrder = 40;

    /// <summary>Real seconds a notice stays up.</summary>
    public const float ShowSeconds = 6f;

    public const string WriteFailedTitle = "Progress could not be saved";
    public const string WriteFailedDetail = "The game keeps trying. Check the free space and the rights of the data folder.";
    public const string RecoveredTitle = "Saved data could not be read";

    public GameObject? Box;
    public Text? Title;
    public Text? Detail;

    /// <summary>The live notice (built once by the boot), or null.</summary>
    public static SaveNotice? Current => GameServices.Current.Get<SaveNotice>();

    /// <summary>A notice the host asks for before the game boots (where the last crash report is); shown once, on the first frame.</summary>
    public static (string Title, string Detail)? StartNotice { get => Runtime.Current.State<Asked>().Value; set => Runtime.Current.State<Asked>().Value = value; }

    private sealed class Asked : Runtime.IKeptAcrossReset { public (string Title, string Detail)? Value; }

    /// <summary>Times a notice was put up (for tests and the log).</summary>
    public int Shown { get; private set; }

    private bool failureShown;
    private PreferenceStore? recoveryChecked;
    private float hideAt;

    protected override void Awake() => GameServices.Current.Publish(this);

    protected override void OnDestroy()
    {
        GameServices.Current.Withdraw(this);
    }

    protected override void LateUpdate()
    {
        if (StartNotice is { } atStart)
        {
            StartNotice = null;
            Show(atStart.Title, atStart.Detail);
        }
        var store = PlayerPrefs.Store;
        if (!ReferenceEquals(store, recoveryChecked))
        {
            recoveryChecked = store;
            failureShown = false;
            if (store.RecoveredFrom is { } aside)
                Show(RecoveredTitle, $"A copy was kept as {Path.GetFileName(aside)}; the game starts from defaults.");
        }
        if (store.FailedWrites > 0)
        {
            if (!failureShown) { failureShown = true; Show(WriteFailedTitle, WriteFailedDetail); }
        }
        else failureShown = false;

        if (Box is not null && Box.ActiveSelf && Time.UnscaledTime >= hideAt) Box.SetActive(false);
    }

    private void Show(string title, string detail)
    {
        if (Box is null || Title is null || Detail is null) return;
        Title.Value = title;
        Detail.Value = detail;
        Box.SetActive(true);
        hideAt = Time.UnscaledTime + ShowSeconds;
        Shown++;
    }

    /// <summary>Builds the notice canvas (sort order 40), kept across scene loads.</summary>
    public static SaveNotice Build()
    {
        var canvas = UiFactory.CreateCanvas("Save Notice Canvas", sortOrder: SortOrder);
        var box = UiFactory.CreateImage("Save Notice", canvas, GameUi.Card);
        box.RaycastTarget = false;
        box.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(720, 96));
        var stripe = UiFactory.CreateImage("Save Notice Stripe", box, GameUi.Danger);
        stripe.RaycastTarget = false;
        stripe.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(8, 96));
        var title = GameUi.Label("Save Notice Title", box, "", 26, new Vector2(0.5f, 1f), new Vector2(8, -10), new Vector2(680, 34),
            color: GameUi.Gold, bold: true);
        var detail = GameUi.Label("Save Notice Detail", box, "", 19, new Vector2(0.5f, 0f), new Vector2(8, 10), new Vector2(680, 40));
        detail.BestFit = true;
        detail.MinFontSize = 13;
        detail.MaxFontSize = 19;
        title.RaycastTarget = false;
        detail.RaycastTarget = false;
        box.GameObject.SetActive(false);

        var notice = canvas.GameObject.AddComponent<SaveNotice>();
        notice.Box = box.GameObject;
        notice.Title = title;
        notice.Detail = detail;
        BuildExitDialogue(notice, canvas);
        DontDestroyOnLoad(canvas.GameObject);
        return notice;
    }
}
