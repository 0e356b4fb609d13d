using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Rendering;
using UInput = Scopeline.Engine.Input.Input;

namespace Scopeline.Engine.UI;

/// <summary>
/// A one-line or multi-line text entry. A press focuses it; pressing anything else, Enter or Escape
/// ends the edit (<see cref="OnEndEdit"/>). While focused, the UI system feeds it the typed
/// characters (those the shipped faces draw; others are refused and reported through
/// <see cref="OnCharactersRefused"/>) and Backspace (repeating while held), in EarlyUpdate. The
/// caret sits at the end of the text and blinks on unscaled time. <see cref="TextComponent"/> shows
/// the text; <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IUiDrawable
{
    private string text = "";
    private int characterLimit;
    private Text? textComponent;
    private Graphic? placeholder;
    [NotCopied] private readonly UiEvent<string> onValueChanged = new();
    [NotCopied] private readonly UiEvent<string> onEndEdit = new();
    [NotCopied] private readonly UiEvent<string> onCharactersRefused = new();
    [NotCopied] private double focusTime;
    [NotCopied] private double nextRepeat;

    public UiEvent<string> OnValueChanged => onValueChanged;

    /// <summary>Fired with the text when an edit ends (Enter, Escape, focus lost).</summary>
    public UiEvent<string> OnEndEdit => onEndEdit;

    /// <summary>Fired on the main thread with the typed characters a frame refused because they cannot be drawn (not those cut by the limit).</summary>
    public UiEvent<string> OnCharactersRefused => onCharactersRefused;

    /// <summary>True for a character the field keeps: one the shipped faces draw.</summary>
    public static bool Drawable(char c) => !char.IsControl(c) && UiText.IsDrawn(c);

    public string Text { get => text; set => SetText(value, true); }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Maximum characters; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set { characterLimit = Math.Max(0, value); SetText(text, true); }
    }

    public Text? TextComponent { get => textComponent; set { textComponent = value; UpdateLabel(); } }
    public Graphic? Placeholder { get => placeholder; set { placeholder = value; UpdateLabel(); } }

    /// <summary>Caret on/off cycles per second.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 2f;

    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    /// <summary>Seconds Backspace is held before it repeats, and the repeat interval.</summary>
    public float RepeatDelay { get; set; } = 0.5f;
    public float RepeatInterval { get; set; } = 0.05f;

    /// <summary>True while typing goes into this field.</summary>
    public bool IsFocused { get; private set; }

    private void SetText(string? value, bool notify)
    {
        var v = value ?? "";
        if (characterLimit > 0 && v.Length > characterLimit) v = v[..characterLimit];
        if (v == text) { UpdateLabel(); return; }
        text = v;
        UpdateLabel();
        if (notify) onValueChanged.Invoke(text);
    }

    private void UpdateLabel()
    {
        if (textComponent.IsAlive()) textComponent.Value = text;
        if (placeholder.IsAlive()) placeholder.Enabled = text.Length == 0;
    }

    /// <summary>Focuses the field (and selects it) so that typing goes into it.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable) return;
        IsFocused = true;
        focusTime = Time.UnscaledTimeExact;
        UiSystem.Get().SetSelected(GameObject);
    }

    /// <summary>Ends the edit: unfocuses and fires <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        onEndEdit.Invoke(text);
    }

    // Focus brought by the arrow keys only rests on the field; Enter starts the typing.
    public override void OnSelect() { if (UiSystem.Current?.FocusingByKeys != true) ActivateInputField(); }

    public override void OnSubmit() { if (!IsFocused) ActivateInputField(); }
    public override void OnDeselect() => DeactivateInputField();

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button == 0 && !IsFocused) ActivateInputField();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>Applies this frame's keys; called by the UI system while focused.</summary>
    internal void ProcessInput()
    {
        if (!IsInteractable) { DeactivateInputField(); return; }
        if (UInput.GetKeyDown(Key.Enter) || UInput.GetKeyDown(Key.Escape)) { DeactivateInputField(); return; }
        var s = text;
        double now = Time.UnscaledTimeExact;
        if (UInput.GetKeyDown(Key.Backspace))
        {
            if (s.Length > 0) s = s[..^1];
            nextRepeat = now + RepeatDelay;
        }
        else if (UInput.GetKey(Key.Backspace) && now >= nextRepeat)
        {
            if (s.Length > 0) s = s[..^1];
            nextRepeat = now + RepeatInterval;
        }
        var typed = UInput.TypedText;
        if (typed.Length > 0)
        {
            int room = characterLimit > 0 ? characterLimit - s.Length : int.MaxValue;
            int keep = 0;
            System.Text.StringBuilder? refused = null;
            foreach (var c in typed)
            {
                if (Drawable(c)) { if (keep < room) keep++; }
                else if (!char.IsControl(c)) (refused ??= new()).Append(c);   // keys such as Enter come as control characters
            }
            refusedNow = refused?.ToString();
            if (keep > 0)
            {
                var sb = new System.Text.StringBuilder(s, s.Length + keep);
                foreach (var c in typed)
                {
                    if (keep == 0) break;
                    if (!Drawable(c)) continue;
                    sb.Append(c);
                    keep--;
                }
                s = sb.ToString();
            }
        }
        if (!ReferenceEquals(s, text)) { focusTime = now; SetText(s, true); }
        // After the kept characters' change, so a listener's word on the refusal is the last one.
        if (refusedNow is { } r) { refusedNow = null; onCharactersRefused.Invoke(r); }
    }

    [NotCopied] private string? refusedNow;

    void IUiDrawable.Populate(UiDrawContext ctx, in UiFrame frame)
    {
        if (!IsFocused || !textComponent.IsAlive() || !textComponent.IsActiveAndEnabled) return;
        double phase = (Time.UnscaledTimeExact - focusTime) * CaretBlinkRate;
        if (phase - Math.Floor(phase) >= 0.5) return;
        var trt = textComponent.RectTransform;
        var tf = trt.ComputeFrame();
        var (pos, h) = textComponent.CaretAtEnd();
        var local = tf.Local;
        float x = local.X + pos.X;
        float top = local.YMax - pos.Y;
        var r = tf.LocalToScreen(new UiRect(x, top - h, CaretWidth, h));
        ctx.Quad(r, CaretColor with { A = CaretColor.A * ctx.Alpha }, null, new UiRect(0, 0, 1, 1));
    }
}
