using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Hosting;

namespace Scopeline.Engine.UI;

/// <summary>
/// Drives the UI of a <see cref="HeadlessHost"/> the way a player would, through scripted pointer
/// and key input, running the frames each gesture needs. For tests and bots; main thread only.
/// </summary>
public static class UiTestExtensions
{
    /// <summary>
    /// Clicks the centre of the active UI object named <paramref name="objectName"/>: moves the pointer
    /// there, presses and releases (two frames). Fails with a clear message when the object is missing
    /// or something unrelated covers its centre.
    /// </summary>
    public static void Click(this HeadlessHost host, string objectName)
    {
        var ui = UiSystem.Get();
        ui.UpdateLayout();
        var go = UiQuery.Require(objectName);
        var center = go.GetComponent<RectTransform>()!.ScreenRect.Center;
        var hit = ui.Raycast(center);
        if (hit is null)
            throw new InvalidOperationException($"Nothing that takes the pointer is at the centre of '{objectName}' {center}.");
        if (!hit.Transform.IsChildOf(go.Transform) && !go.Transform.IsChildOf(hit.Transform))
            throw new InvalidOperationException($"'{objectName}' is covered by '{hit.Name}' at {center}.");
        host.ClickAt(center);
    }

    /// <summary>Clicks at a window-pixel point (two frames).</summary>
    public static void ClickAt(this HeadlessHost host, Vector2 screenPoint)
    {
        host.Script.ClickAt(screenPoint);
        host.Run(2);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames, then releases.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int steps = 6)
    {
        host.Script.MoveMouse(from);
        host.Script.MouseButton(0, true);
        host.Step();
        steps = Math.Max(1, steps);
        for (int i = 1; i <= steps; i++)
        {
            host.Script.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
        host.Script.MouseButton(0, false);
        host.Step();
    }

    /// <summary>Types characters into the focused field (one frame).</summary>
    public static void TypeText(this HeadlessHost host, string text)
    {
        host.Script.Type(text);
        host.Step();
    }

    /// <summary>Presses and releases a key (two frames, as the key goes down and up on separate frames).</summary>
    public static void TapKey(this HeadlessHost host, Input.Key key)
    {
        host.Script.TapKey(key);
        host.Run(2);
    }

    /// <summary>The screen-pixel centre of the named UI object.</summary>
    public static Vector2 CenterOf(this HeadlessHost host, string objectName)
    {
        UiSystem.Get().UpdateLayout();
        return UiQuery.Require(objectName).GetComponent<RectTransform>()!.ScreenRect.Center;
    }
}
