// Builds the scene "Menu": the totals store, the flag pictures, the menu component on "Ranking" and every panel it switches.
using System.Numerics;
using VaccineRun.Engine.Ads;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Match;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes.Menu;

public static class MenuScene
{
    public static void Build(Scene scene)
    {
        SharedServices.Add(scene);
        var camera = scene.CreateObject("MenuCamera");
        camera.AddComponent(new Camera { Clear = ClearMode.SolidColor, Background = new Color(0.04f, 0.06f, 0.05f) });

        scene.CreateObject(ListaBandera.ObjectName).AddComponent(new ListaBandera { banderines = ListaBandera.Pictures });
        var leerDatos = scene.CreateObject("LeerDatos");
        leerDatos.AddComponent<Ranking>();

        var rankingObject = scene.CreateObject(RankingTotales.ObjectName);
        rankingObject.AddComponent(new AudioSource { Clip = GameAudio.Click });
        var menu = rankingObject.AddComponent<RankingTotales>();

        // Later panels draw over earlier ones; the notice and the loading picture stay on top.
        var canvas = Canvas(scene, "Canvas");
        // The how-to page is built last of the cards (to draw over them) but the menu's buttons lead to it.
        HowToPlay howTo = null!;
        GameObject quit = null!;
        var main = MainPanel.Build(canvas, menu, start => howTo.BeforeMatch(menu.CanvasMenu, start), () => howTo.Open(menu.CanvasMenu), () => quit.SetActive(true));
        // Under every card: their shade covers it (and takes its presses) while one is open.
        var privacy = PrivacyPanel.Build(canvas, BottomRight, new Vector2(-24, 72));
        var totals = TotalsPanel.Build(canvas, menu, leerDatos);
        var settings = SettingsLayout.Build(canvas, menu);
        var nickname = NicknamePanel.Build(canvas, menu);
        var (flags, scroll, grid) = FlagChooser.Build(canvas, menu);
        var help = HelpPanel.Build(canvas, menu, () => howTo.Open(menu.CanvasAyuda));
        howTo = HowToPlayPanel.Build(scene, canvas);
        quit = StartupPanels.QuitQuestion(canvas, menu);
        var preload = StartupPanels.Preload(canvas);
        var (loading, picture) = StartupPanels.Loading(canvas);
        var notice = StartupPanels.Notice(canvas, menu);
        settings.Panel.LanguageApplied += () => HelpPanel.Rebuild(help, menu, () => howTo.Open(menu.CanvasAyuda));
        // Nothing of the menu sits in the bottom strip: the banner goes there.
        scene.CreateObject("BannerSpace").AddComponent(new BannerSpace { Height = 60 });

        menu.NickName = nickname.Field;
        menu.CanvasMenu = main.Root;
        menu.CanvasTotales = totals.Root;
        menu.CanvasAjustes = settings.Root;
        menu.CanvaNickname = nickname.Root;
        menu.CanvaBandera = flags;
        menu.CanvaPrecarga = preload;
        menu.Imagenloading = loading;
        menu.Internet = notice;
        menu.BotonMulti = main.Multi;
        menu.TextMulti = main.MultiLabel;
        menu.b_multi1 = MenuArt.MultiOffline;
        menu.b_multi2 = MenuArt.MultiOnline;
        menu.LeerDatos = leerDatos;
        (menu.Can_ganados, menu.Can_perdidos, menu.Can_zombisM) = (totals.TwoPlayer[0], totals.TwoPlayer[1], totals.TwoPlayer[2]);
        (menu.Can_ganados1, menu.Can_perdidos1, menu.Can_zombisL) = (totals.OnePlayer[0], totals.OnePlayer[1], totals.OnePlayer[2]);
        menu.Tex_nombre = main.Nickname;
        menu.img_loading = picture;
        menu.img_carga = MenuArt.LoadingFrames;
        menu.tubandera = main.Flag;
        menu.tubandera1 = settings.Flag;
        menu.item = FlagChooser.Entry;
        menu.grid = grid;
        menu.scrollRect = scroll;
        menu.CanvasAyuda = help;
        menu.CanvasRecord = totals.Record;
        menu.Privacidad = privacy;

        settings.Chooser.tubandera = main.Flag;
        settings.Chooser.tubandera1 = settings.Flag;
    }
}
