// The first landing's hints: one short line at a time (walk, look, fire, binoculars, the map) that fades, and never one for a control already used.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content.Text;

namespace VaccineRun.Game.Frontend;

/// <summary>
/// Only a player with no "Hints" stored gets them, and it is stored at the landing, so they come
/// with one match only. Using a control at any time (also before its hint came up) strikes its
/// hint off; a hint on screen whose control is used fades out at once. The map's hint waits for
/// the map to be found. Presentation only: it reads what the match shows (through the questions
/// the scene gives it) and changes nothing.
/// </summary>
public sealed class MatchHints : Component
{
    public const string ShownKey = "Hints";
    public const float FadeSeconds = 0.4f, HoldSeconds = 7f, GapSeconds = 0.6f;

    public enum Hint { Move, Look, Fire, Binoculars, Map }

    private static readonly string[] Keys = ["hint.move", "hint.look", "hint.fire", "hint.binoculars", "hint.map"];

    // Set by the scene: the strip, and what the match answers to "is the soldier controlled", "has he fired",
    // "are the binoculars up", "is the map found", "is it open".
    public GameObject Strip = null!;
    public Func<bool> Controlled = () => false, Fired = () => false, BinocularsUp = () => false, MapFound = () => false, MapOpen = () => false;

    private readonly bool[] _used = new bool[Keys.Length];
    private readonly bool[] _shown = new bool[Keys.Length];
    private bool _wanted, _landed;
    private Hint? _current;
    private float _age, _gap, _fadeFrom = -1;
    private Image _panel = null!;
    private Text _text = null!;
    private Color _panelColor, _textColor;

    /// <summary>The hint on screen, none between hints and after the last.</summary>
    public Hint? Current => _current;

    public bool Used(Hint hint) => _used[(int)hint];

    protected override void OnStart()
    {
        _wanted = Runtime.Stored.GetInt(ShownKey) == 0;
        _panel = Strip.GetComponent<Image>()!;
        _text = Strip.GetComponentInChildren<Text>()!;
        (_panelColor, _textColor) = (_panel.Color, _text.Color);
        Strip.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!_wanted) return;
        if (!_landed)
        {
            if (!Controlled()) return;
            _landed = true;
            Runtime.Stored.SetInt(ShownKey, 1);
        }
        Watch();
        if (!Controlled())
        {
            // The match ended: nothing more to teach.
            _wanted = false;
            Strip.SetActive(false);
            return;
        }
        float dt = Time.Delta;
        if (_current is { } hint) Age(hint, dt);
        else if ((_gap -= dt) <= 0 && Next() is { } next) Begin(next);
    }

    private void Watch()
    {
        Mark(Hint.Move, Input.GetAxis("Joystick") != System.Numerics.Vector2.Zero);
        Mark(Hint.Look, Input.GetAxis("Touchpad") != System.Numerics.Vector2.Zero);
        Mark(Hint.Fire, Fired());
        Mark(Hint.Binoculars, BinocularsUp());
        Mark(Hint.Map, MapOpen());
    }

    private void Mark(Hint hint, bool now)
    {
        if (now) _used[(int)hint] = true;
    }

    private Hint? Next()
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            var h = (Hint)i;
            if (_used[i] || _shown[i] || h == Hint.Map && !MapFound()) continue;
            return h;
        }
        return null;
    }

    private void Begin(Hint hint)
    {
        _current = hint;
        _shown[(int)hint] = true;
        _age = 0;
        _fadeFrom = -1;
        _text.Content = LabelTexts.Now(Runtime)[Keys[(int)hint]];
        Strip.SetActive(true);
        Tint(0);
    }

    private void Age(Hint hint, float dt)
    {
        _age += dt;
        if (_fadeFrom < 0 && (_used[(int)hint] || _age >= HoldSeconds)) _fadeFrom = _age;
        float shown = _fadeFrom < 0
            ? Math.Min(1f, _age / FadeSeconds)
            : Math.Min(1f, _fadeFrom / FadeSeconds) * (1f - (_age - _fadeFrom) / FadeSeconds);
        if (_fadeFrom >= 0 && _age - _fadeFrom >= FadeSeconds)
        {
            _current = null;
            _gap = GapSeconds;
            Strip.SetActive(false);
            return;
        }
        Tint(shown);
    }

    private void Tint(float shown)
    {
        _panel.Color = _panelColor with { A = _panelColor.A * shown };
        _text.Color = _textColor with { A = _textColor.A * shown };
    }
}
