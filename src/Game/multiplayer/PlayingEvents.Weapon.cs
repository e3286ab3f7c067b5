// The older HUD hub's weapon and health: shots with their cooldown, magazines, damage, binocular speed, crosshair and binoculars.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Multiplayer;

public sealed partial class PlayingEvents
{
    /// <summary>The fire control: one round when the magazine allows and the last shot has cooled down.</summary>
    public void disparando()
    {
        if (disparar) return;
        if (municion <= 0 && cuentamunicion > 0) Recargar();
        if (!puededisparar) return;
        municion = Math.Max(0, municion - 1);
        MostrarBalas();
        if (municion == 0) puededisparar = false;
        disparar = true;
        tiempodis = 0;
    }

    public void recibemunicion()
    {
        puededisparar = true;
        cuentamunicion++;
        MostrarCargadores();
        if (municion <= 0 && cuentamunicion > 0) Recargar();
    }

    /// <summary>A spare magazine goes in.</summary>
    private void Recargar()
    {
        cuentamunicion--;
        MostrarCargadores();
        municion = 80;
        MostrarBalas();
        puededisparar = true;
    }

    /// <summary>Three points of damage; the health bar empties, but the match goes on.</summary>
    public void damage_jugador()
    {
        damageaux = Math.Min(100, damageaux + 3);
        damage = 100 - damageaux;
        slider.Value = damage;
    }

    public void velo1() => Velocidad(1, 2f);

    public void velo2() => Velocidad(2, 5f);

    public void velo3() => Velocidad(3, 10f);

    /// <summary>The pressed speed button lights up, the two others go dark, and both soldiers turn their binoculars at the new speed.</summary>
    private void Velocidad(int boton, float v)
    {
        GameObject[] botones = [Velo1, Velo2, Velo3];
        for (int i = 0; i < botones.Length; i++)
            if (botones[i].GetComponent<Image>() is { } image) image.Sprite = b_velo[i + 1 == boton ? 1 : 0];
        foreach (var s in Soldados()) s.veloprisma(v);
    }

    /// <summary>The crosshair button: the first press takes the crosshair off and sets the slowest binocular speed, the next puts it back.</summary>
    public void mostrarmira()
    {
        if (mira)
        {
            mira = false;
            foreach (var s in Soldados()) s.mostrarmira(true);
            return;
        }
        foreach (var s in Soldados()) s.mostrarmira(false);
        velo1();
        mira = true;
    }

    public void mostrarprismatico()
    {
        Canvasprimatico.SetActive(true);
        foreach (var s in Soldados()) s.mostrarprismatico(true);
    }

    public void quitarprismatico()
    {
        Canvasprimatico.SetActive(false);
        foreach (var s in Soldados()) s.mostrarprismatico(false);
    }
}
