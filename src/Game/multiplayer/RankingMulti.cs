// The two-player result panel and the two-player statistics: one more game won or lost, this player's kills added.
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Multiplayer;

public sealed class RankingMulti : Component
{
    // References set by the scene.
    public GameObject LeerDatos = null!;
    public GameObject img_medical = null!;
    public GameObject img_zombi = null!;
    public GameObject text_zombi_ganador = null!, text_zombi_derrota = null!, text_nombre_ganador = null!, text_nombre_derrota = null!;
    public Sprite?[] imagen = new Sprite?[2];
    public AudioClip? s_ganado, s_perdido;

    public void grabarpuntos(int ganador, int tipo, int oponent, int playe, string nomO, string nomP) { }
}
