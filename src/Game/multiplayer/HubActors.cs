// The soldiers' and zombies' operations the older HUD hub calls, and their way to the soldier and zombie components.
using VaccineRun.Engine.Core;
using VaccineRun.Game.Soldier;
using VaccineRun.Game.Zombies;

namespace VaccineRun.Game.Multiplayer;

/// <summary>
/// Forwards HUD commands to the actor passed in: soldier calls end in its CarController and zombie
/// calls in its AIEnemigoM, looked up afresh on each call.
/// </summary>
internal interface IHubActors
{
    void veloprisma(GameObject soldier, float v);
    void mostrarmira(GameObject soldier, bool mir);
    void mostrarprismatico(GameObject soldier, bool prisma);
    void zombiiniciar(GameObject zombie);
    void recibe_posicion(GameObject zombie, string nombrepazo);
}

internal sealed class HubActors : IHubActors
{
    /// <summary>
    /// One shared instance is enough, because the class holds no state and each call names its own
    /// actor.
    /// </summary>
    public static readonly HubActors Components = new();

    /// <summary>
    /// An object without a CarController is skipped silently; the object itself must not be null,
    /// since only the lookup's result is checked.
    /// </summary>
    public void veloprisma(GameObject soldier, float v) => soldier.GetComponent<CarController>()?.veloprisma(v);
    public void mostrarmira(GameObject soldier, bool mir) => soldier.GetComponent<CarController>()?.mostrarmira(mir);
    public void mostrarprismatico(GameObject soldier, bool prisma) => soldier.GetComponent<CarController>()?.mostrarprismatico(prisma);
    public void zombiiniciar(GameObject zombie) => zombie.GetComponent<AIEnemigoM>()?.zombiiniciar();
    /// <summary>
    /// The name is passed on unchanged, and is dropped when the object has no AIEnemigoM.
    /// </summary>
    public void recibe_posicion(GameObject zombie, string nombrepazo) => zombie.GetComponent<AIEnemigoM>()?.recibe_posicion(nombrepazo);
}
