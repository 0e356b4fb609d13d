namespace Scopeline.Engine.Raylib;

/// <summary>
/// Press and release events of keys and mouse buttons in the order the window system delivered them,
/// kept until the next frame collects them. A fixed ring: pushing never allocates or throws (it runs
/// inside a native callback); when full, further events are dropped. Main thread only.
/// </summary>
internal sealed class ButtonEventQueue
{
    private readonly (bool mouse, int code, bool down)[] ring;
    private int head, count;

    public ButtonEventQueue(int capacity = 256) { ring = new (bool, int, bool)[capacity]; }

    public int Count => count;

    /// <summary>Records one edge: a mouse button (0 left, 1 right, 2 middle) or a raylib key code.</summary>
    public void Push(bool mouse, int code, bool down)
    {
        if (count == ring.Length) return;
        ring[(head + count) % ring.Length] = (mouse, code, down);
        count++;
    }

    /// <summary>Takes the oldest event; false when none is left.</summary>
    public bool TryTake(out bool mouse, out int code, out bool down)
    {
        if (count == 0) { mouse = false; code = 0; down = false; return false; }
        (mouse, code, down) = ring[head];
        head = (head + 1) % ring.Length;
        count--;
        return true;
    }

    public void Clear() { head = 0; count = 0; }
}
