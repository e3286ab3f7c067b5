// The director's operations the two-player field objects call, and their way to the match's director.
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Game.Field;

internal interface IFieldDirector
{
    void paraca_suelo();
    void recibemunicion();
    void Si_Mapa();
    void cojemedical();
    void Pazo_players(string nombrepazo, string nombreplayer);
}

internal sealed class MatchDirector(PlayingMulti director) : IFieldDirector
{
    public void paraca_suelo() => director.paraca_suelo();
    public void recibemunicion() => director.recibemunicion();
    public void Si_Mapa() => director.Si_Mapa();
    public void cojemedical() => director.cojemedical();
    public void Pazo_players(string nombrepazo, string nombreplayer) => director.Pazo_players(nombrepazo, nombreplayer);
}
