// The two-player match's exit question on the desktop: Escape asks it, the pointer comes free, and the keys alone answer it either way.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;

namespace VaccineRun.Game.Tests.Multiplayer.TwoPlayer;

/// <summary>
/// Drives the exit question on the master's game with keys alone, once to No and once to Yes. Both
/// games start in a running match, and Keys ticks both for each press, while the checks read the
/// master's panel, pointer capture and focus.
/// </summary>
public sealed class ExitQuestionKeysTests : IDisposable
{
    private readonly TwoPlayerMatch _match = new();

    public ExitQuestionKeysTests() => _match.Start();

    public void Dispose() => _match.Dispose();

    private GameHost Master => _match.Master;

    /// <summary>
    /// Holds each key for one tick and releases it for another, so that keys in a row count as
    /// separate presses.
    /// </summary>
    private void Keys(params Key[] keys)
    {
        foreach (var k in keys)
        {
            Master.Host.Devices.HeldKeys.Add(k);
            _match.RunTicks(1);
            Master.Host.Devices.HeldKeys.Remove(k);
            _match.RunTicks(1);
        }
    }

    private string? Focused => (Master.Runtime.Navigation.Current as Component)?.GameObject.Name;

    [Fact]
    public void No_by_keys_goes_back_to_play_and_yes_by_keys_leaves_for_the_menu()
    {
        Assert.True(Master.Runtime.Screen.PointerCaptured);
        Keys(Key.Escape);
        Assert.True(Master.Object("CanvasSalir").ActiveSelf);
        Assert.False(Master.Runtime.Screen.PointerCaptured);
        Keys(Key.Tab);
        Assert.Equal("Si", Focused);
        Keys(Key.Right);
        Assert.Equal("No", Focused);
        Keys(Key.Enter);
        Assert.False(Master.Object("CanvasSalir").ActiveSelf);
        Assert.True(Master.Runtime.Screen.PointerCaptured);
        Assert.Null(Master.Runtime.Navigation.Highlighted);

        // Tab lands on "Si" first, as above, so Enter without Right answers yes.
        Keys(Key.Escape, Key.Tab, Key.Enter);
        _match.Require(() => Master.Runtime.Scenes.Active.Name == SceneNames.Menu, "yes never left the match");
    }
}
