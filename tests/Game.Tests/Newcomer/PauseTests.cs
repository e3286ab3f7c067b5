// The one-player pause: the back key freezes an undecided match and a second press (or resume) lets it go on; the results offer another match.
using VaccineRun.Engine.Input;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Tests.Field;

namespace VaccineRun.Game.Tests.Newcomer;

/// <summary>
/// Plays the one-player field until the soldier can be controlled, then pauses it by the back key
/// and checks what stands still and what resumes. The second test goes on through the Continuar
/// button to the end of the match and starts another from the results. Both work through the
/// fixture's host, which moves time only when told to.
/// </summary>
public sealed class PauseTests : IDisposable
{
    private readonly FieldFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Asks for the whole hierarchy, so a panel under an inactive parent does not count as shown.
    /// </summary>
    private bool Shown(string name) => _f.Game.Object(name).ActiveInHierarchy;

    [Fact]
    public void The_back_key_freezes_the_match_and_puts_the_controls_away_until_it_is_pressed_again()
    {
        Assert.True(_f.Game.Host.RunUntil(() => _f.Controller.ControlOn, 3000), "the parachute never landed");
        _f.Zombie(1).Transform.Position = _f.Soldier.Transform.Position + _f.Soldier.Transform.Forward * 20;
        _f.Game.Host.Tap(Key.Escape);
        Assert.True(Shown("Pausa"));
        Assert.False(Shown("BotonDisparo"));
        // Taken after the pause has set in; the same position serves below, where it must hold for
        // two seconds and then change after the second press.
        var zombie = _f.Zombie(1).Transform.Position;
        var health = _f.Director.Health;
        _f.Game.Host.RunSeconds(2);
        Assert.Equal(zombie, _f.Zombie(1).Transform.Position);
        Assert.Equal(health, _f.Director.Health);
        Assert.Equal(SceneNames.Oneplayer, _f.Game.Runtime.Scenes.Active.Name);

        _f.Game.Host.Tap(Key.Escape);
        Assert.False(Shown("Pausa"));
        Assert.True(Shown("BotonDisparo"));
        _f.Game.Host.RunSeconds(1);
        Assert.NotEqual(zombie, _f.Zombie(1).Transform.Position);
    }

    [Fact]
    public void Resume_lets_the_match_go_on_and_the_results_offer_another_match_beside_the_menu()
    {
        Assert.True(_f.Game.Host.RunUntil(() => _f.Controller.ControlOn, 3000), "the parachute never landed");
        _f.Game.Host.Tap(Key.Escape);
        _f.Game.Get<Button>("Continuar").Press();
        _f.Game.Host.TickOnce();
        Assert.False(Shown("Pausa"));
        // The test relies on 34 hits being enough to bring up the results, which are looked for
        // 1.2 seconds later.
        for (int i = 0; i < 34; i++) _f.Director.damage_jugador();
        _f.Game.Host.RunSeconds(1.2f);
        Assert.True(Shown("Otra") && Shown("Salir"));
        if (_f.Game.Runtime.Ads.ShowingInterstitial is not null) _f.Game.Host.Tap(Key.Escape);
        _f.Game.Get<Button>("Otra").Press();
        // The finished match ran in the same scene, so the name alone proves nothing: the results
        // panel must be off as well.
        Assert.True(_f.Game.Host.RunUntil(() => _f.Game.Runtime.Scenes.Active.Name == SceneNames.Oneplayer && !_f.Game.Object("resultados").ActiveSelf, 100));
    }
}
