// The two-player zombie: the whole behaviour on the master client, a replay of its action codes on the other device.
using System.Numerics;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Scenes;

namespace VaccineRun.Game.Zombies;

/// <summary>
/// The device that owns the zombie (the master client, which created it) decides everything and
/// publishes one action code in the zombie's state stream; the other device only plays the clips
/// and sounds that code names. Position and rotation travel by the object's transform
/// synchronisation, so the replaying copy never moves itself and its body is kinematic.
/// </summary>
public sealed partial class AIEnemigoM : ZombieBehaviour, IStateObserver
{
    /// <summary>This device's soldier and the other device's, as the two-player scene names them.</summary>
    public const string PlayerName = "Player", OponentName = MainSceneField.Soldier;

    /// <summary>The action codes, 0 meaning nothing yet; the stream carries nothing else.</summary>
    public const int NoAction = 0, LastAction = 13;

    private const string CloneSuffix = "(Clone)";

    /// <summary>The clip each action code names, by code.</summary>
    private static readonly string[] ActionClips =
        ["", "muerto1", "muerto2", "ponerdepie1", "ponerdepie3", "reaccion1", "reaccion2", "ataca2", "ataca1", "CorrerAndar", "AndarCorrer", "gritar", "correr", "andar"];

    // Template settings, besides those every zombie has.
    public Vector3[] posicion = [];

    private NetworkView myNetworkView = null!;
    private GameObject? myplayer, oponent;

    private int tipo_aux;
    private bool swmuerto1;

    /// <summary>On the replaying device: set when a stand-up code is taken, until its colliders come back.</summary>
    private bool swdos;

    private int tipo_accion;
    private int tipo_recibido;

    /// <summary>Creeps on while it strikes, so a soldier who backs off slowly is followed.</summary>
    public AIEnemigoM() : base(attackCreep: 0.5f) { }

    /// <summary>On the owner: the code it publishes, naming the last clip it started.</summary>
    public int ActionCode => tipo_accion;

    /// <summary>On the replaying device: the last valid code read from the owner's stream.</summary>
    public int ReceivedCode => tipo_recibido;

    /// <summary>A head hit would count: false from a head hit until the zombie, hidden from both soldiers, starts to come back.</summary>
    public bool AcceptsHeadHit => swmuerto1;

    /// <summary>The copy that arrives over the network carries the template's name with a suffix; every part of the match finds the zombies by the plain name.</summary>
    protected override void OnCreated()
    {
        DropCloneSuffix();
        myNetworkView = GetComponent<NetworkView>()!;
        FindParts();
    }

    protected override void OnStart()
    {
        DropCloneSuffix();
        StartValues();
        sonido.Volume = 1f;
    }

    private void DropCloneSuffix()
    {
        var name = GameObject.Name;
        if (name.EndsWith(CloneSuffix, StringComparison.Ordinal)) GameObject.Name = name[..^CloneSuffix.Length];
    }

    private protected override void StartValues()
    {
        base.StartValues();
        swmuerto1 = true;
        swdos = false;
        tipo_accion = tipo_recibido = tipo_aux = NoAction;
    }

    /// <summary>Starts the zombie; it finds the two soldiers by name itself, so the arguments are not used.</summary>
    public void iniciar_zombi(GameObject? player, GameObject? oponent) => juegoterminado = true;

    public void parar_zombi()
    {
        juegoterminado = false;
        sonido.Stop();
    }

    /// <summary>
    /// Back to the start values, inactive. A zombie reset while it lies would otherwise never get
    /// its colliders back (the stand-up that restores them is forgotten), so they come back here too.
    /// </summary>
    public void zombiiniciar()
    {
        StartValues();
        Restore();
    }

    /// <summary>A shot at this zombie as the director relays it: 1 in the body, 2 in the head, anything else nothing. Only the owner's count matters.</summary>
    public void zombi_dis(int dis)
    {
        if (!myNetworkView.IsMine) return;
        if (dis == 1) CountBodyHit();
        else if (dis == 2) zombimuerto();
    }

    /// <summary>A shot in the head: the fall starts in the next step; a second one before the zombie starts to come back does nothing.</summary>
    private void zombimuerto()
    {
        if (!swmuerto1) return;
        swmuerto1 = false;
        muerto = 1;
    }

    protected override void OnPhysicsStep()
    {
        bool mine = myNetworkView.IsMine;
        // The copy is placed by the owner's stream; a dynamic body would fight it.
        if (rb.IsKinematic == mine) rb.IsKinematic = !mine;
        if (!juegoterminado || Missing(myplayer) || Missing(oponent))
        {
            myplayer = GameObject.Scene.Find(PlayerName);
            oponent = GameObject.Scene.Find(OponentName);
            return;
        }
        if (mine) Think(Time.Delta);
        else Replay();
    }

    public void OnStreamWrite(StateWriter stream) => stream.Write(tipo_accion);

    /// <summary>The code comes from the other device: one outside the table is dropped, and the last good one stays.</summary>
    public void OnStreamRead(StateReader stream)
    {
        int code = stream.ReadInt32();
        if (stream.Failed) return;
        if (code is < NoAction or > LastAction)
        {
            if (myNetworkView.Network.ShouldLogPeerFault())
                Log.LogWarning("Zombie {Zombie}: action code {Code} from the other device is not one of 0 to 13; ignored", GameObject.Name, code);
            return;
        }
        tipo_recibido = code;
    }

    /// <summary>The owner publishes the code of each clip it starts.</summary>
    private protected override void Started(string clip) => tipo_accion = Array.IndexOf(ActionClips, clip);

    private static bool Missing(GameObject? o) => o is null || o.IsDestroyed;

    /// <summary>
    /// The object a cast met, as the zombie judges it: a part of a zombie (its body or head) is that
    /// zombie, a part of a soldier is that soldier, anything else is scenery under its own name.
    /// </summary>
    private static string Who(RaycastHit hit)
    {
        if (hit.GameObject.GetComponentInParent<AIEnemigoM>() is { } zombie) return zombie.GameObject.Name;
        for (var t = hit.GameObject.Transform; t is not null; t = t.Parent)
            if (t.GameObject.Name is PlayerName or OponentName) return t.GameObject.Name;
        return hit.Name;
    }

    private static bool IsZombie(string name) => Array.IndexOf(MainSceneField.Zombies, name) >= 0;

    /// <summary>Scenery stands between: the cast met something that is neither <paramref name="soldier"/> nor a zombie.</summary>
    private bool HiddenFrom(GameObject soldier, string soldierName, Vector3 from, int layerMask) =>
        physics.Linecast(from, soldier.Transform.Position, out var hit, layerMask) && Who(hit) is var who && who != soldierName && !IsZombie(who);
}
