// The first hints in the two-player match: they come once play starts after the landing, sit clear of the health row and scoreboard, and skip a control already used.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Tests.Multiplayer.TwoPlayer;
using VaccineRun.Game.Zombies;
using Hint = VaccineRun.Game.Frontend.MatchHints.Hint;

namespace VaccineRun.Game.Tests.Multiplayer.PlayAgain;

public sealed class MatchHintsTests : IDisposable
{
    private readonly TwoPlayerMatch _match = new();

    // The hints each device brought up, in order, and the one it showed at the last look.
    private readonly Dictionary<GameHost, List<Hint>> _seen = new();
    private readonly Dictionary<GameHost, Hint?> _last = new();

    // A hint strip that showed on a device whose play had not started.
    private bool _early;

    public void Dispose() => _match.Dispose();

    private static PlayingMulti DirectorOf(GameHost game) => TwoPlayerMatch.Director(game);

    private static MatchHints Hints(GameHost game) => game.Get<MatchHints>("MatchHints");

    private static GameObject Strip(GameHost game) => game.Object("Pistas");

    private static UiRect Rect(GameObject o) => o.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>Runs both games until <paramref name="condition"/>, noting every hint that comes up and any that shows before play.</summary>
    private void Until(Func<bool> condition, string failure) => _match.Require(() =>
    {
        foreach (var game in _match.Both)
        {
            if (game.Runtime.Scenes.Active.Name != SceneNames.MainScene) continue;
            if (Strip(game).ActiveInHierarchy && !DirectorOf(game).Playing) _early = true;
            var now = Hints(game).Current;
            if (now is { } hint && now != _last.GetValueOrDefault(game)) Seen(game).Add(hint);
            _last[game] = now;
        }
        return condition();
    }, failure);

    private List<Hint> Seen(GameHost game) => _seen.TryGetValue(game, out var seen) ? seen : _seen[game] = [];

    /// <summary>Runs both games <paramref name="frames"/> frames on, noting the hints as <see cref="Until"/> does.</summary>
    private void Frames(GameHost game, int frames)
    {
        long end = game.Runtime.Time.FrameCount + frames;
        Until(() => game.Runtime.Time.FrameCount >= end, "the frames never ran");
    }

    /// <summary>Both land and play starts; the master's zombies are stood still, so no one dies while the hints run.</summary>
    private void Play()
    {
        _match.OpenMasterRoom();
        _match.JoinGuest();
        Until(() => DirectorOf(_match.Master).Playing && DirectorOf(_match.Guest).Playing, "play never started on both devices");
        for (int n = 1; n <= 6; n++) _match.Master.Runtime.Scenes.Active.Find($"Zombi{n}M")!.GetComponent<AIEnemigoM>()!.parar_zombi();
    }

    [Fact]
    public void They_come_once_play_starts_clear_of_the_health_row_and_scoreboard_and_go_when_their_control_is_used()
    {
        Play();
        var master = _match.Master;
        Assert.False(_early, "a hint showed before play started");
        Until(() => Hints(master).Current == Hint.Move, "no walking hint once play started");
        Assert.Equal(Labels.For("English")["hint.move"], Strip(master).FindChild("Texto")!.GetComponent<Text>()!.Content);
        Assert.Equal(1, master.Runtime.Stored.GetInt(MatchHints.ShownKey));

        var strip = Rect(Strip(master));
        foreach (var covered in new[] { "HealthFrame", "PlayerFila", "OponenteFila" })
            Assert.False(strip.Intersect(Rect(master.Object(covered))) is { Width: > 0, Height: > 0 }, $"the hint sits over {covered}");

        master.Host.Devices.Axes["Joystick"] = new Vector2(0, 1);
        Until(() => Hints(master).Current == Hint.Look, "the walking hint did not give way to the looking one");
        master.Host.Devices.Axes.Remove("Joystick");
        Assert.True(Hints(master).Used(Hint.Move));
        Assert.Equal([Hint.Move, Hint.Look], Seen(master));
    }

    [Fact]
    public void A_control_used_before_its_hint_gets_none_and_the_map_hint_waits_for_the_map()
    {
        Play();
        var guest = _match.Guest;
        var director = DirectorOf(guest);
        // Fired and raised the binoculars before any hint could teach them.
        director.disparando();
        director.mostrarprismatico();
        Until(() => Seen(guest).Contains(Hint.Look) && Hints(guest).Current is null, "the looking hint never came and went");
        director.quitarprismatico();
        Frames(guest, 150);
        Assert.Null(Hints(guest).Current);
        Assert.Equal([Hint.Move, Hint.Look], Seen(guest));

        director.Si_Mapa();
        Until(() => Hints(guest).Current == Hint.Map, "no map hint once the map was found");
        director.mostrarMapa();
        Until(() => Hints(guest).Current is null, "the map hint stayed with the map open");
        Assert.Equal([Hint.Move, Hint.Look, Hint.Map], Seen(guest));
        Assert.True(director.Playing, "the match ended while the hints ran");
    }
}
