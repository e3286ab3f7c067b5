// Timed inputs read from a text file and played into the game as if from the devices.
using System.Globalization;
using System.Numerics;
using System.Text;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Hosting;

namespace VaccineRun.Engine.Input;

/// <summary>A script line that cannot be understood; the message names the line.</summary>
public sealed class InputScriptException(string message) : FormatException(message);

/// <summary>
/// One command a line: <c>TIME COMMAND ARGS</c>, TIME in seconds of engine clock, '#' starts a
/// comment. Commands: <c>key down|up NAME</c>, <c>tap NAME</c>, <c>mouse X Y</c>,
/// <c>button down|up|click left|right|middle</c>, <c>wheel N</c>, <c>text "..."</c>,
/// <c>pointer ID down|move|up|tap X Y</c>, <c>axis NAME X Y</c>, <c>control OBJECTNAME</c>,
/// <c>screenshot NAME</c>, <c>quit</c>. Positions are pixels from the bottom-left. A command
/// runs in the first frame that starts at or after its time, and lines of different times never
/// share a frame: after a long frame the overdue moments run one a frame, in order, so a key
/// held down at one moment and let go at a later one is held for what the script does between.
/// What the script holds is added to what the devices report. A <c>click</c> or a pointer
/// <c>tap</c> goes down and up within one frame, as a quick click or a touchpad tap does between
/// two reads of the devices.
/// </summary>
public sealed class InputScript : IInputSource
{
    private readonly List<Command> _commands;
    private readonly InputFrame _held = new();
    private readonly List<Action<InputFrame>> _nextFrame = new();
    private GameHost? _host;
    private bool _mouseSet;
    private int _next;

    private InputScript(List<Command> commands) => _commands = commands;

    /// <summary>Fired when a <c>screenshot NAME</c> line comes due; the name is a plain file name.</summary>
    public event Action<string>? ScreenshotRequested;

    public static InputScript Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Reads every line now, so a mistake is reported before the game starts.</summary>
    public static InputScript Parse(string text, string sourceName = "script")
    {
        var commands = new List<Command>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            try
            {
                commands.Add(ParseLine(line, i + 1));
            }
            catch (InputScriptException e)
            {
                throw new InputScriptException($"{sourceName} line {i + 1}: {e.Message} in \"{line}\"");
            }
        }
        // Stable order by time, so lines written for the same moment keep their order.
        return new InputScript(commands.OrderBy(c => c.Time).ThenBy(c => c.Line).ToList());
    }

    /// <summary>Makes this script the host's input; buttons pressed and quits go to the host's runtime.</summary>
    public void Attach(GameHost host)
    {
        // The host's runtime may still be being made; it is asked for only when a line needs it.
        _host = host;
        host.InputOverride = this;
    }

    public InputFrame Next(double now, InputFrame devices)
    {
        var frame = new InputFrame();
        foreach (var pending in _nextFrame) pending(_held);
        _nextFrame.Clear();
        var previousMouse = _held.MousePosition;
        if (_next < _commands.Count && _commands[_next].Time <= now + 1e-9)
        {
            double moment = _commands[_next].Time;
            while (_next < _commands.Count && _commands[_next].Time == moment)
                Run(_commands[_next++], frame);
        }

        // The script plays whether or not the window has the focus; the devices count only while it does.
        var dev = devices.Focused ? devices : new InputFrame { MousePosition = devices.MousePosition };
        frame.HeldKeys.UnionWith(dev.HeldKeys);
        frame.HeldKeys.UnionWith(_held.HeldKeys);
        frame.HeldButtons.UnionWith(dev.HeldButtons);
        frame.HeldButtons.UnionWith(_held.HeldButtons);
        frame.HeldGamepadButtons.UnionWith(dev.HeldGamepadButtons);
        frame.TappedKeys.UnionWith(dev.TappedKeys);
        frame.TappedButtons.UnionWith(dev.TappedButtons);
        frame.TappedGamepadButtons.UnionWith(dev.TappedGamepadButtons);
        foreach (var (id, p) in dev.TappedTouches) frame.TappedTouches.TryAdd(id, p);
        frame.MousePosition = _mouseSet ? _held.MousePosition : dev.MousePosition;
        frame.MouseDelta = dev.MouseDelta + (_mouseSet ? _held.MousePosition - previousMouse : Vector2.Zero);
        frame.Wheel += dev.Wheel;
        frame.Text = dev.Text + frame.Text;
        foreach (var (id, p) in dev.Touches) frame.Touches[id] = p;
        foreach (var (id, p) in _held.Touches) frame.Touches[id] = p;
        foreach (var (k, v) in dev.Axes) frame.Axes[k] = v;
        foreach (var (k, v) in _held.Axes) frame.Axes[k] = v;
        return frame;
    }

    private void Run(Command c, InputFrame frame)
    {
        switch (c)
        {
            case KeyCommand k when k.Down: _held.HeldKeys.Add(k.Key); break;
            case KeyCommand k: _held.HeldKeys.Remove(k.Key); break;
            case TapCommand t:
                _held.HeldKeys.Add(t.Key);
                _nextFrame.Add(h => h.HeldKeys.Remove(t.Key));
                break;
            case MouseCommand m:
                _held.MousePosition = m.Position;
                _mouseSet = true;
                break;
            case ClickCommand b: frame.TappedButtons.Add(b.Button); break;
            case ButtonCommand b when b.Down: _held.HeldButtons.Add(b.Button); break;
            case ButtonCommand b: _held.HeldButtons.Remove(b.Button); break;
            case WheelCommand w: frame.Wheel += w.Notches; break;
            case TextCommand t: frame.Text += t.Text; break;
            case PointerCommand { Phase: null } p: frame.TappedTouches[p.Id] = p.Position; break;
            case PointerCommand p: RunPointer(p); break;
            case AxisCommand a when a.Value == Vector2.Zero: _held.Axes.Remove(a.Name); break;
            case AxisCommand a: _held.Axes[a.Name] = a.Value; break;
            case ControlCommand ctl: PressControl(ctl); break;
            case ScreenshotCommand s: ScreenshotRequested?.Invoke(s.Name); break;
            case QuitCommand: _host?.Runtime.Quit(); break;
        }
    }

    private void RunPointer(PointerCommand p)
    {
        switch (p.Phase)
        {
            case PointerPhase.Began or PointerPhase.Moved:
                _held.Touches[p.Id] = p.Position;
                break;
            case PointerPhase.Ended when _held.Touches.TryGetValue(p.Id, out var at) && at != p.Position:
                // Move there first so the release lands where the line says.
                _held.Touches[p.Id] = p.Position;
                _nextFrame.Add(h => h.Touches.Remove(p.Id));
                break;
            default:
                _held.Touches.Remove(p.Id);
                break;
        }
    }

    private void PressControl(ControlCommand c)
    {
        var button = _host?.Runtime.Find(c.ObjectName)?.GetComponent<UI.Button>();
        if (button is null)
        {
            _host?.Runtime.EngineLog.LogWarning("script line {Line}: no active object \"{Name}\" with a button to press", c.Line, c.ObjectName);
            return;
        }
        button.Press();
    }

    private static Command ParseLine(string line, int number)
    {
        var (head, rest) = Split(line.Replace('\t', ' '));
        if (!double.TryParse(head, NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || time < 0 || !double.IsFinite(time))
            throw new InputScriptException($"'{head}' is not a time in seconds");
        var (verb, args) = Split(rest);
        if (verb == "text") return new TextCommand(time, number, ParseQuoted(args));
        var a = args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (verb)
        {
            case "key":
                Expect(a, 2, "key down|up NAME");
                return new KeyCommand(time, number, UpOrDown(a[0]), ParseKey(a[1]));
            case "tap":
                Expect(a, 1, "tap NAME");
                return new TapCommand(time, number, ParseKey(a[0]));
            case "mouse":
                Expect(a, 2, "mouse X Y");
                return new MouseCommand(time, number, ParsePoint(a, 0));
            case "button":
                Expect(a, 2, "button down|up|click left|right|middle");
                return a[0] switch
                {
                    "click" => new ClickCommand(time, number, ParseButton(a[1])),
                    "down" or "up" => new ButtonCommand(time, number, UpOrDown(a[0]), ParseButton(a[1])),
                    _ => throw new InputScriptException($"'{a[0]}' is not down, up or click"),
                };
            case "wheel":
                Expect(a, 1, "wheel N");
                return new WheelCommand(time, number, ParseNumber(a[0]));
            case "pointer":
                Expect(a, 4, "pointer ID down|move|up|tap X Y");
                return ParsePointer(time, number, a);
            case "axis":
                Expect(a, 3, "axis NAME X Y");
                return new AxisCommand(time, number, a[0], ParsePoint(a, 1));
            case "control":
                Expect(a, 1, "control OBJECTNAME");
                return new ControlCommand(time, number, a[0]);
            case "screenshot":
                Expect(a, 1, "screenshot NAME");
                return new ScreenshotCommand(time, number, ParseFileName(a[0]));
            case "quit":
                Expect(a, 0, "quit with nothing after it");
                return new QuitCommand(time, number);
            case "":
                throw new InputScriptException("a command must follow the time");
            default:
                throw new InputScriptException($"unknown command '{verb}'");
        }
    }

    private static PointerCommand ParsePointer(double time, int line, string[] a)
    {
        if (!int.TryParse(a[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || id < 0)
            throw new InputScriptException($"'{a[0]}' is not a pointer id (0 or more)");
        PointerPhase? phase = a[1] switch
        {
            "down" => PointerPhase.Began,
            "move" => PointerPhase.Moved,
            "up" => PointerPhase.Ended,
            "tap" => null,
            _ => throw new InputScriptException($"'{a[1]}' is not down, move, up or tap"),
        };
        return new PointerCommand(time, line, id, phase, ParsePoint(a, 2));
    }

    private static void Expect(string[] args, int count, string usage)
    {
        if (args.Length != count) throw new InputScriptException($"expected {usage}");
    }

    private static bool UpOrDown(string s) => s switch
    {
        "down" => true,
        "up" => false,
        _ => throw new InputScriptException($"'{s}' is not down or up"),
    };

    private static Key ParseKey(string name)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return Key.D0 + (name[0] - '0');
        if (name.Equals("Esc", StringComparison.OrdinalIgnoreCase)) return Key.Escape;
        // Names only: the enum parser would also take a number ("12") as whichever key has that value.
        if (!char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit) || !Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Key.None)
            throw new InputScriptException($"unknown key '{name}'");
        return key;
    }

    private static MouseButton ParseButton(string s) => s switch
    {
        "left" => MouseButton.Left,
        "right" => MouseButton.Right,
        "middle" => MouseButton.Middle,
        _ => throw new InputScriptException($"'{s}' is not left, right or middle"),
    };

    private static float ParseNumber(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new InputScriptException($"'{s}' is not a number");

    private static Vector2 ParsePoint(string[] a, int at) => new(ParseNumber(a[at]), ParseNumber(a[at + 1]));

    // Screenshot names become file names: nothing that could leave the screenshot folder.
    private static string ParseFileName(string s) =>
        s.Length <= 64 && s.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_') && s.Length > 0
            ? s : throw new InputScriptException($"'{s}' is not a plain name (letters, digits, '-' and '_')");

    private static string ParseQuoted(string s)
    {
        if (s.Length < 2 || s[0] != '"' || s[^1] != '"') throw new InputScriptException("expected text \"...\"");
        var sb = new StringBuilder();
        for (int i = 1; i < s.Length - 1; i++)
        {
            if (s[i] == '"') throw new InputScriptException("a quote inside the text must be written \\\"");
            if (s[i] != '\\') { sb.Append(s[i]); continue; }
            if (++i >= s.Length - 1) throw new InputScriptException("the text ends with a lone backslash");
            sb.Append(s[i] switch
            {
                'n' => '\n',
                '"' => '"',
                '\\' => '\\',
                _ => throw new InputScriptException($"unknown escape \\{s[i]}"),
            });
        }
        return sb.ToString();
    }

    // A '#' inside quoted text belongs to the text.
    private static string StripComment(string line)
    {
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '\\' && quoted) { i++; continue; }
            if (line[i] == '"') quoted = !quoted;
            else if (line[i] == '#' && !quoted) return line[..i];
        }
        return line;
    }

    private static (string Head, string Tail) Split(string s)
    {
        s = s.Trim();
        int space = s.IndexOf(' ');
        return space < 0 ? (s, "") : (s[..space], s[(space + 1)..].Trim());
    }

    private abstract record Command(double Time, int Line);
    private sealed record KeyCommand(double Time, int Line, bool Down, Key Key) : Command(Time, Line);
    private sealed record TapCommand(double Time, int Line, Key Key) : Command(Time, Line);
    private sealed record MouseCommand(double Time, int Line, Vector2 Position) : Command(Time, Line);
    private sealed record ButtonCommand(double Time, int Line, bool Down, MouseButton Button) : Command(Time, Line);
    private sealed record WheelCommand(double Time, int Line, float Notches) : Command(Time, Line);
    private sealed record TextCommand(double Time, int Line, string Text) : Command(Time, Line);
    private sealed record ClickCommand(double Time, int Line, MouseButton Button) : Command(Time, Line);

    /// <summary>No phase: a tap, down and up within one frame.</summary>
    private sealed record PointerCommand(double Time, int Line, int Id, PointerPhase? Phase, Vector2 Position) : Command(Time, Line);
    private sealed record AxisCommand(double Time, int Line, string Name, Vector2 Value) : Command(Time, Line);
    private sealed record ControlCommand(double Time, int Line, string ObjectName) : Command(Time, Line);
    private sealed record ScreenshotCommand(double Time, int Line, string Name) : Command(Time, Line);
    private sealed record QuitCommand(double Time, int Line) : Command(Time, Line);
}
