// The once-per-app objects every entry scene carries; copies in later scenes discard themselves.
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Game.Consent;
using VaccineRun.Game.Content;
using VaccineRun.Game.Frontend;

namespace VaccineRun.Game.Scenes;

public static class SharedServices
{
    public static void Add(Scene scene)
    {
        scene.CreateObject("CheckInternet").AddComponent<CheckInternet>();

        var music = scene.CreateObject("SonidoFondo");
        music.AddComponent(new AudioSource { Group = AudioGroup.Music, Loop = true, Volume = 0.7f });
        var player = music.AddComponent<SonidoFondo>();
        player.MakeTracks(() => GameAudio.MatchMusic, () => GameAudio.MenuMusic);

        scene.CreateObject("AdmobAds").AddComponent<AdmobAds>();
        scene.CreateObject("PlayerSettings").AddComponent<PlayerSettings>();

        // The lobby connects as soon as it starts, so it is there long before the menu's two-player button.
        LobbyObjects.Add(scene);
    }
}
