// A well: the soldier stepping up to it calls the hidden zombies near it, once per visit.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Match;

namespace VaccineRun.Game.Field;

// The scene and the director know the wells' component by this name.
#pragma warning disable CS8981
public sealed class pazos : Component
{
    [Required] public GameObject Playing = null!;
    private bool sw = true;

    protected override void OnStart() => sw = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != "enemigo2" || !sw) return;
        Playing.GetComponent<PlayingLocal>()!.Pazo_players(GameObject.Name);
        sw = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == "enemigo2") sw = true;
    }
}
#pragma warning restore CS8981
