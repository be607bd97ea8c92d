using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// The mouse buttons' presses and releases as the window system delivered them, kept until the frames have seen them.
/// Raylib keeps only each button's state after its event poll, so a press and release inside one frame (a quick click,
/// or a longer one while a frame is slow) would never be seen. Its window library's button callback is chained here:
/// every event is queued, and each frame reports at most one change per button, so a 1 ms click is down for one
/// frame and up the next. Where the callback cannot be reached (a stripped library, another platform) the buttons'
/// states after each poll are used, as before.
/// </summary>
public static unsafe class ButtonEvents
{
    public const int Buttons = 3;
    private const int Capacity = 64;

    private static readonly int[] queuedButton = new int[Capacity];
    private static readonly bool[] queuedPress = new bool[Capacity];
    private static readonly bool[] reported = new bool[Buttons];
    private static int queued;
    private static bool tried;
    private static delegate* unmanaged<IntPtr, int, int, int, void> previous;

    /// <summary>True once the window's button events come through here.</summary>
    public static bool installed { get; private set; }

    /// <summary>Chains the callback on the window; tried once, after the window exists.</summary>
    public static void Install(IntPtr window)
    {
        if (tried || window == IntPtr.Zero)
        {
            return;
        }

        tried = true;
        IntPtr setCallback = FindWindowLibraryFunction("glfwSetMouseButtonCallback");
        if (setCallback == IntPtr.Zero)
        {
            Log.Warning("ButtonEvents: the window library's button callback is out of reach; a click inside one frame may be missed");
            return;
        }

        var set = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)setCallback;
        delegate* unmanaged<IntPtr, int, int, int, void> mine = &OnButton;
        previous = (delegate* unmanaged<IntPtr, int, int, int, void>)set(window, (IntPtr)mine);
        installed = true;
    }

    /// <summary>
    /// Whether the button counts as held this frame: the next queued change of it when one waits (later ones wait for
    /// the next frames), else <paramref name="heldNow"/>, its state after the poll.
    /// </summary>
    public static bool Held(int button, bool heldNow)
    {
        if (!installed || button < 0 || button >= Buttons)
        {
            return heldNow;
        }

        bool state = reported[button];
        int change = -1;
        int i = 0;
        for (; i < queued; i++)
        {
            if (queuedButton[i] != button)
            {
                continue;
            }

            if (queuedPress[i] != state)
            {
                change = i;
                break;
            }
        }

        // Events of this button up to the change (or all of them, none changing anything) are used up.
        int last = change >= 0 ? change : queued - 1;
        int kept = 0;
        bool more = false;
        for (int j = 0; j < queued; j++)
        {
            if (queuedButton[j] == button && j <= last)
            {
                continue;
            }

            more |= queuedButton[j] == button;
            queuedButton[kept] = queuedButton[j];
            queuedPress[kept] = queuedPress[j];
            kept++;
        }

        queued = kept;
        if (change >= 0)
        {
            state = !state;
        }
        else if (!more)
        {
            state = heldNow;
        }

        reported[button] = state;
        return state;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Press 1 and release 0; a full queue (no frame for a long while) drops the newest, and the state after the
        // poll puts the button right again once the queue has drained.
        if (button >= 0 && button < Buttons && (action == 0 || action == 1) && queued < Capacity)
        {
            queuedButton[queued] = button;
            queuedPress[queued] = action == 1;
            queued++;
        }

        if (previous != null)
        {
            previous(window, button, action, mods);
        }
    }

    // Raylib links its window library in without exporting it: the function is found by its name in the library
    // file's symbol table and placed where the library is loaded (Linux: /proc/self/maps).
    private static IntPtr FindWindowLibraryFunction(string name)
    {
        if (!OperatingSystem.IsLinux())
        {
            return IntPtr.Zero;
        }

        try
        {
            foreach (string line in File.ReadLines("/proc/self/maps"))
            {
                string[] fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                // The library's first mapping (file offset 0) is where it is loaded.
                bool raylib = fields.Length == 6 && (fields[5].EndsWith("/libraylib.so", StringComparison.Ordinal) || fields[5].Contains("/libraylib.so.", StringComparison.Ordinal));
                if (!raylib || fields[2].Trim('0').Length != 0)
                {
                    continue;
                }

                long loadedAt = long.Parse(fields[0].AsSpan(0, fields[0].IndexOf('-', StringComparison.Ordinal)), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                long offset = ElfSymbols.Find(fields[5].Trim(), name);
                return offset > 0 ? new IntPtr(loadedAt + offset) : IntPtr.Zero;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException)
        {
            Log.Warning("ButtonEvents: " + e.Message);
        }

        return IntPtr.Zero;
    }

    public static void ResetForTests()
    {
        queued = 0;
        Array.Clear(reported);
    }

    /// <summary>Queues an event as the window's callback would, for the tests of the frame order.</summary>
    public static void QueueForTests(int button, bool press)
    {
        installed = true;
        queuedButton[queued] = button;
        queuedPress[queued] = press;
        queued++;
    }
}
