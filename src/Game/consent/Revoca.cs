// The privacy panel of the menu's settings: the policy page, and revoking the consent answer.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Platform;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Frontend;

namespace VaccineRun.Game.Consent;

/// <summary>Revoking leaves the record file as it is; the next answer in the dialog replaces it.</summary>
public sealed class Revoca : Component
{
    public string UrlPolitica = "";
    [Required] public GameObject PanelPrivacyMenu = null!, Botonrevoxa = null!, botonPrivacy = null!;

    protected override void OnStart()
    {
        PanelPrivacyMenu.SetActive(false);
        botonPrivacy.GetComponent<Image>()!.Color = CheckInternet.HayInternet?.siinternet == true ? Color.Yellow : Color.White;
    }

    public void politicaMy()
    {
        PanelPrivacyMenu.SetActive(true);
        Botonrevoxa.SetActive(Runtime.Stored.GetInt("Eu") == 2);
    }

    public void politicaExit() => PanelPrivacyMenu.SetActive(false);

    public void politicaRevoca()
    {
        AdmobAds.mybanner?.HideBanner();
        Runtime.Stored.SetInt("Police", 0);
        Runtime.Scenes.Load(SceneNames.Inicio);
    }

    public void politicaMyVer() => Runtime.Browser.OpenInBrowser(UrlPolitica, Log);
}
