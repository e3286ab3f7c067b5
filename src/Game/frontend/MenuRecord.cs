// Feeds one two-sided results panel from the saved totals each time it is shown: the player's wins against the losses.
using VaccineRun.Engine.Core;
using VaccineRun.Game.Match;

namespace VaccineRun.Game.Frontend;

public sealed class MenuRecord : Component
{
    /// <summary>True for the one-player totals, false for the two-player ones.</summary>
    public bool local;

    [Required] public Resultados resultados = null!;
    [Required] public GameObject LeerDatos = null!;

    private bool pendiente;

    // The panel may only just have started; feeding it from the frame hook keeps its redraw.
    protected override void OnEnable() => pendiente = true;

    /// <summary>
    /// The panel shows in each row the count given for the other side, so the losses go in as
    /// the player's count and the wins as the opponent's; the side with more takes the trophy.
    /// </summary>
    protected override void OnFrame()
    {
        if (!pendiente) return;
        pendiente = false;
        var store = LeerDatos.GetComponent<Ranking>()!;
        int won = local ? store.LeerGanadoLocal() : store.LeerGanado();
        int lost = local ? store.LeerPerdidoLocal() : store.LeerPerdido();
        resultados.Settrofeoplayer(won > lost ? 1 : 0);
        resultados.Settrofeooponente(lost > won ? 1 : 0);
        resultados.Setdisparosplayer(lost);
        resultados.Setdisparosoponente(won);
    }
}
