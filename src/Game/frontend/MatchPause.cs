// The match's pause: the back key stops the match and offers to resume or leave; leaving counts nothing.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Frontend;

/// <summary>
/// While the match is undecided the back key pauses the scene (its physics and its behaviours
/// stop; this component and the panel's buttons keep working) and a second press resumes it.
/// The controls are put away while paused, so a bound key or button cannot fire into a frozen
/// field. Once the match is decided there is nothing to pause: the back key leaves at once.
/// </summary>
public sealed class MatchPause : Component
{
    // References set by the scene.
    public GameObject Panel = null!, Controls = null!;
    public Func<bool> Decided = () => false;
    public Action Leave = () => { };

    private bool _controlsShown;

    public bool Paused => Scene.Paused;

    private Scene Scene => GameObject.Scene;

    protected override void OnCreated() => RunsWhilePaused = true;

    protected override void OnStart() => Panel.SetActive(false);

    protected override void OnFrame()
    {
        if (!Input.BackPressed) return;
        if (Paused) Continuar();
        else if (Decided()) Leave();
        else Pausar();
    }

    public void Pausar()
    {
        Scene.Paused = true;
        _controlsShown = Controls.ActiveSelf;
        Controls.SetActive(false);
        Panel.SetActive(true);
    }

    public void Continuar()
    {
        Scene.Paused = false;
        Panel.SetActive(false);
        Controls.SetActive(_controlsShown);
    }

    /// <summary>Leaves for the menu: nothing of the match is recorded.</summary>
    public void Abandonar()
    {
        Scene.Paused = false;
        Panel.SetActive(false);
        Leave();
    }
}
