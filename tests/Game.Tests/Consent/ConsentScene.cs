// A game started on the start scene, with the stand-ins wired in and shorthands for what the tests read.
using VaccineRun.Engine.UI;
using VaccineRun.Game.Consent;
using VaccineRun.Game.Tests.Support;

namespace VaccineRun.Game.Tests.Consent;

public sealed class ConsentScene : IDisposable
{
    public ConsentScene(GeoStandIns? web = null, Action<Engine.Storage.StoredSettings>? stored = null, Dictionary<string, string?>? settings = null)
    {
        var all = web?.Settings() ?? new Dictionary<string, string?>();
        if (settings is not null) foreach (var (k, v) in settings) all[k] = v;
        Game = new GameHost(settings: all);
        stored?.Invoke(Game.Runtime.Stored);
        Start();
    }

    public GameHost Game { get; }
    public Concent Concent => Game.Get<Concent>("Concent");
    public int Stored(string key) => Game.Runtime.Stored.GetInt(key);
    public bool DialogShown => Concent.PanelPolitica.ActiveInHierarchy;
    public bool Shown(string panel) => Game.Object(panel).ActiveInHierarchy;
    public string TextOf(string slot) => Game.Object(slot).GetComponentInChildren<Text>()!.Content;
    public string DataFile => Game.DataFolder + Myconsent.FileName;

    /// <summary>Loads the start scene and runs its first tick, where the check happens.</summary>
    public void Start()
    {
        Game.Runtime.Scenes.Load(SceneNames.Inicio);
        Game.Host.TickOnce();
    }

    /// <summary>The start scene went on: to the title screen, whose start button leads to the menu.</summary>
    public bool GoesOn() => Game.Host.RunUntil(() => Game.Runtime.Scenes.Active.Name == SceneNames.TitleScreen, 50);

    public void Press(string name)
    {
        var o = Game.Object(name);
        if (o.GetComponent<Toggle>() is { } toggle) toggle.Press();
        else o.GetComponent<Button>()!.Press();
    }

    public void Dispose() => Game.Dispose();
}
