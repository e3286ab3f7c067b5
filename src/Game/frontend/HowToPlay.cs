// The how-to-play page: opened from the menu or the help, and shown once on its own before a new player's first match.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Frontend;

/// <summary>
/// Opening the page hides what it was opened from and closing shows that again. Before a match
/// it comes up only while "HowToPlay" is not stored: its play button then goes on with the start
/// that was asked for, its back button returns without starting. Either way it is stored as seen
/// the first time it shows, so it never comes back by itself.
/// </summary>
public sealed class HowToPlay : Component
{
    public const string SeenKey = "HowToPlay";

    // References set by the scene.
    public GameObject Page = null!, Play = null!;

    private GameObject? _from;
    private Action? _start;

    public bool Seen => Runtime.Stored.GetInt(SeenKey) != 0;

    protected override void OnStart() => Page.SetActive(false);

    /// <summary>Opens the page over <paramref name="from"/>, which is hidden until the page closes.</summary>
    public void Open(GameObject? from)
    {
        _start = null;
        Show(from, play: false);
    }

    /// <summary>Runs <paramref name="start"/> at once for a player who has seen the page; otherwise shows the page first.</summary>
    public void BeforeMatch(GameObject from, Action start)
    {
        if (Seen)
        {
            start();
            return;
        }
        _start = start;
        Show(from, play: true);
    }

    /// <summary>The play button: back to where the page came from, then on with the match start.</summary>
    public void Jugar()
    {
        var start = _start;
        Cerrar();
        start?.Invoke();
    }

    /// <summary>Closes the page; a match start it was holding is dropped.</summary>
    public void Cerrar()
    {
        _start = null;
        Page.SetActive(false);
        _from?.SetActive(true);
        _from = null;
    }

    private void Show(GameObject? from, bool play)
    {
        _from = from;
        from?.SetActive(false);
        Play.SetActive(play);
        Page.SetActive(true);
        Runtime.Stored.SetInt(SeenKey, 1);
    }
}
