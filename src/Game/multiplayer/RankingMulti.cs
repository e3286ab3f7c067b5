// The two-player result panel and the two-player statistics: one more game won or lost, this player's kills added.
using System.Globalization;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Match;

namespace VaccineRun.Game.Multiplayer;

/// <summary>
/// The panel is filled and the sound played at once; the statistics files are read and replaced
/// on a background task, so the frame that ends the match does not wait on the disk. A match
/// is recorded once: the component belongs to one match scene.
/// </summary>
public sealed class RankingMulti : Component
{
    public const string DeadSuffix = " Dead";

    // References set by the scene.
    [Required] public GameObject LeerDatos = null!;
    [Required] public GameObject img_medical = null!;
    [Required] public GameObject img_zombi = null!;
    [Required] public GameObject text_zombi_ganador = null!, text_zombi_derrota = null!, text_nombre_ganador = null!, text_nombre_derrota = null!;
    public Sprite?[] imagen = new Sprite?[2];
    public AudioClip? s_ganado, s_perdido;

    private Image? my_img;
    private Text? Text_z_ganador, Text_z_derrota, Text_n_ganador, Text_n_derrota;
    private AudioSource sonido = null!;
    private Task? _saving;
    private bool _recorded;

    /// <summary>The statistics of the match are still being written.</summary>
    public bool Saving => _saving is { IsCompleted: false };

    /// <summary>The match has been recorded (its statistics written or being written).</summary>
    public bool Recorded => _recorded;

    protected override void OnCreated()
    {
        sonido = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        my_img = img_medical.GetComponent<Image>();
        Text_z_ganador = text_zombi_ganador.GetComponent<Text>();
        Text_z_derrota = text_zombi_derrota.GetComponent<Text>();
        Text_n_ganador = text_nombre_ganador.GetComponent<Text>();
        Text_n_derrota = text_nombre_derrota.GetComponent<Text>();
    }

    /// <param name="ganador">1 this device won, 2 it lost; anything else records nothing.</param>
    /// <param name="tipo">1 the vaccine was taken, otherwise a soldier died.</param>
    /// <param name="oponent">The opponent's kills, shown only.</param>
    /// <param name="playe">This player's kills, shown and added to the total.</param>
    public void grabarpuntos(int ganador, int tipo, int oponent, int playe, string nomO, string nomP)
    {
        if (ganador is not (1 or 2)) return;
        if (_recorded)
        {
            Log.LogWarning("The match result was already recorded; a second one is not");
            return;
        }
        _recorded = true;
        nomO ??= "";
        nomP ??= "";
        int zombidead = playe;
        int picture = tipo == 1 ? 0 : 1;
        if (my_img is not null && picture < imagen.Length) my_img.Sprite = imagen[picture];

        bool won = ganador == 1;
        string winner = won ? nomP : nomO, loser = won ? nomO : nomP;
        Show(Text_n_ganador, winner);
        Show(Text_z_ganador, Whole(won ? playe : oponent));
        Show(Text_n_derrota, tipo == 1 ? loser : loser + DeadSuffix);
        Show(Text_z_derrota, Whole(won ? oponent : playe));

        sonido.Clip = won ? s_ganado : s_perdido;
        sonido.Play();

        if (LeerDatos.GetComponent<Ranking>() is not { } store)
        {
            Log.LogError("No statistics store on {Object}; the match is not counted", LeerDatos.Name);
            return;
        }
        var log = Log;
        _saving = Task.Run(() =>
        {
            try
            {
                store.Sumar(won ? Ranking.Ganados : Ranking.Perdidos, 1);
                store.Sumar(Ranking.Zombis, zombidead);
            }
            catch (Exception e)
            {
                log.LogError(e, "The two-player statistics could not be stored");
            }
        });
    }

    private static void Show(Text? text, string content)
    {
        if (text is not null) text.Content = content;
    }

    private static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);
}
