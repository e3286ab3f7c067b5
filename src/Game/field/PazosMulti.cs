// A well of the two-player field: each soldier entering it once sends hidden zombies near it.
using VaccineRun.Engine.Physics;

namespace VaccineRun.Game.Field;

public sealed class PazosMulti : FieldObjectMulti
{
    // Each soldier may fire the well again once he has left it.
    private bool sw1 = true, sw2 = true;

    protected override void OnStart() => sw1 = sw2 = true;

    protected override void OnTriggerEnter(Collider other)
    {
        string name = Toucher(other);
        if (sw1 && name == Local)
        {
            Playing.Pazo_players(GameObject.Name, Local);
            sw1 = false;
        }
        if (sw2 && name == Remote)
        {
            Playing.Pazo_players(GameObject.Name, Remote);
            sw2 = false;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        string name = Toucher(other);
        if (name == Local) sw1 = true;
        else if (name == Remote) sw2 = true;
    }
}
