// A two-sided results panel: each row shows the other side's count and its own trophy icon.
using System.Globalization;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Match;

/// <summary>
/// Fed through four setters, the opponent's count last; the texts and icons are redrawn once,
/// in the frame after that last setter.
/// </summary>
public sealed class Resultados : Component
{
    [Required] public GameObject Resul_player2_can = null!;
    [Required] public GameObject Resul_player3_image = null!;
    [Required] public GameObject Resul_oponen2_can = null!;
    [Required] public GameObject Resul_oponen3_image = null!;
    public Sprite? icon_trofeo, icon_no_trofeo;

    /// <summary>
    /// Looked up once in OnStart, so OnFrame can write to them without searching again.
    /// </summary>
    private Text Resul2_player2_can = null!, Resul2_oponen2_can = null!;
    private Image Resul2_player3_image = null!, Resul2_oponen3_image = null!;
    private float trofe_player, trofe_oponente, cantidad_player, cantidad_oponente;
    /// <summary>
    /// True while new values wait to be drawn; raised by Setdisparosoponente and lowered by
    /// OnFrame.
    /// </summary>
    private bool sw;

    protected override void OnStart()
    {
        // A redraw requested before this runs is dropped, though the stored values remain.
        sw = false;
        Resul2_player2_can = Resul_player2_can.GetComponent<Text>()!;
        Resul2_oponen2_can = Resul_oponen2_can.GetComponent<Text>()!;
        Resul2_player3_image = Resul_player3_image.GetComponent<Image>()!;
        Resul2_oponen3_image = Resul_oponen3_image.GetComponent<Image>()!;
    }

    /// <summary>
    /// Only stores the value, as do the next two setters; nothing is drawn until
    /// Setdisparosoponente is called.
    /// </summary>
    public void Settrofeoplayer(float m_trofeo_player) => trofe_player = m_trofeo_player;
    public void Settrofeooponente(float m_trofeo_oponente) => trofe_oponente = m_trofeo_oponente;
    public void Setdisparosplayer(float m_disparos_player) => cantidad_player = m_disparos_player;

    public void Setdisparosoponente(float m_disparos_oponente)
    {
        cantidad_oponente = m_disparos_oponente;
        sw = true;
    }

    protected override void OnFrame()
    {
        if (!sw) return;
        // The counts are crossed on purpose of the layout: with 7 for the player and 3 for the
        // opponent, the opponent's text reads 7 and the player's reads 3.
        Resul2_oponen2_can.Content = cantidad_player.ToString(CultureInfo.InvariantCulture);
        Resul2_player2_can.Content = cantidad_oponente.ToString(CultureInfo.InvariantCulture);
        // Only a value of exactly 1 earns the trophy icon; 0, 2 or 0.5 gives the other one. Unlike
        // the counts, the icons are not crossed.
        Resul2_player3_image.Sprite = trofe_player == 1f ? icon_trofeo : icon_no_trofeo;
        Resul2_oponen3_image.Sprite = trofe_oponente == 1f ? icon_trofeo : icon_no_trofeo;
        sw = false;
    }
}
