// The two-player director's remote calls and the match events the soldier and the field report: firing, damage, kills, pickups, wells, the end.
namespace VaccineRun.Game.Multiplayer;

public sealed partial class PlayingMulti
{
    /// <summary>The fire control: one round when the magazine allows.</summary>
    public void disparando() { }

    public void recibemunicion() { }

    public void cojemedical() { }

    public void damage_jugador() { }

    public void enviarmuertos(int n_muertos) { }

    public void tipos_disparos(int l_zombi, int l_dispa) { }

    public void Si_Mapa() { }

    public void mostrarMapa() { }

    public void ocultar() { }

    public void Pazo_players(string nombrepazo, string nombreplayer) { }
}
