// The replaying device's zombie: the clips and sounds of the owner's last action code, and its colliders through falls and stand-ups.
using VaccineRun.Engine.Physics;

namespace VaccineRun.Game.Zombies;

public sealed partial class AIEnemigoM
{
    /// <summary>
    /// Falls and stand-ups are taken once, when their code arrives; every other code is a clip
    /// that starts again each time it ends while the code stays. The colliders of a zombie that
    /// stood up come back at the next code change, since only a change is looked at.
    /// </summary>
    private void Replay()
    {
        if (tipo_recibido != tipo_aux)
        {
            tipo_aux = tipo_recibido;
            if (tipo_aux == 1) LieDown("muerto1");
            if (tipo_aux == 2) LieDown("muerto2");
            if (swdos && !Playing(StandUps))
            {
                Restore();
                swdos = false;
            }
            if (tipo_aux == 3) GetUp("ponerdepie1");
            if (tipo_aux == 4) GetUp("ponerdepie3");
        }
        switch (tipo_aux)
        {
            case 12:
                if (!sonido.IsPlaying && Runtime.CosmeticRandom.Range(0, 3) == 0) PlaySound(mycorrer1);
                PlayUnlessPlaying("correr");
                break;
            case 13: PlayUnlessPlaying("andar"); break;
            case 9: PlayUnlessPlaying("CorrerAndar"); break;
            case 10: PlayUnlessPlaying("AndarCorrer"); break;
            // At the clip's own pace: the owner's faster reaction is its own business.
            case 5: PlayUnlessPlaying("reaccion1"); break;
            case 6: PlayUnlessPlaying("reaccion2"); break;
            case 7 or 8:
                if (!sonido.IsPlaying) PlaySound(ZombieMoves.AttackSound(Runtime.CosmeticRandom.Range(0, 3), ataca1, ataca2, ataca3));
                if (!Playing("ataca1", "ataca2")) anim.Play(tipo_aux == 7 ? "ataca2" : "ataca1");
                break;
            case 11:
                if (Playing("gritar")) break;
                PlaySound(Runtime.CosmeticRandom.Range(0, 2) == 1 ? my_gritar2 : my_gritar1);
                anim.Play("gritar");
                break;
        }
    }

    private void LieDown(string fall)
    {
        if (Playing(fall)) return;
        SetColliders(false);
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        anim.Play(fall);
    }

    private void GetUp(string standUp)
    {
        if (Playing(standUp)) return;
        anim.Play(standUp);
        swdos = true;
    }

    private void PlayUnlessPlaying(string clip)
    {
        if (!Playing(clip)) anim.Play(clip);
    }
}
