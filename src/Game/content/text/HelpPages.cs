// The three help pages about playing with other people, in the five languages the help speaks.
namespace VaccineRun.Game.Content.Text;

/// <summary>
/// Holds the help texts about multiplayer matches as fixed strings, one field per language and
/// page, and Page picks one by a pair of numbers. The text goes out exactly as stored, with no
/// fallback: a pair outside the table gives null, which the caller has to handle. The pages of a
/// language build on each other, from account and circles, through invitations, to what both
/// players must allow. A new language takes three fields and three arms in Page's switch.
/// </summary>
public static class HelpPages
{
    /// <summary>
    /// These are readonly fields, not constants, so another assembly reads the text at run time
    /// instead of having it compiled in.
    /// </summary>
    public static readonly string espanol1 =
        "Para juego Multiplayer, es necesario tener instalada la App Google Play Games. Al iniciar sesión con tu cuenta de Google+, la aplicación te pregunta qué círculos de contactos pueden ver que juegas y si tu actividad en el juego será pública o privada. Elige los círculos con los que quieres jugar y haz pública tu actividad, para que las personas de esos círculos puedan encontrarte y unirse a tus partidas.";
    /// <summary>
    /// Gives the price of the private choice offered on page 1: no place in the world rankings. The
    /// two belong together, so check one when changing the other.
    /// </summary>
    public static readonly string espanol2 =
        " Si hacemos la información privada no podremos participar en las tablas de clasificación mundiales, porque las puntuaciones de un perfil privado no se muestran a los demás jugadores. Desde el juego puedes invitar a tus amigos de Google+ a una partida multijugador; cada invitación llega a su dispositivo como una notificación y, cuando la aceptan, la partida empieza para los dos a la vez.";
    /// <summary>
    /// Both players are addressed with the vosotros forms used in Spain, as in "os habéis", because
    /// the conditions bind the pair: circles and notifications on both sides.
    /// </summary>
    public static readonly string espanol3 =
        "Antes de iniciar un juego multijugador, Asegúrate de que os habéis añadido mutuamente a vuestros círculos y de que los dos permitís que el juego envíe notificaciones. Una invitación que llega de alguien que está fuera de tus círculos no suena ni aparece en la pantalla: llega como una notificación silenciosa que solo verás si abres la lista de notificaciones o la App Google Play Games.";

    /// <summary>
    /// English is language 2 here and is not a default: an unknown language number gives null,
    /// unlike Labels, which falls back to English.
    /// </summary>
    public static readonly string ingles1 =
        "Multiplayer gaming, you must have installed the App Google Play Games. When you sign in with your Google+ account, the app asks you which of your circles of contacts may see that you play and whether your game activity is public or private. Choose the circles you want to play with and make your activity public, so that the people in those circles can find you and join your matches.";
    public static readonly string ingles2 =
        "If we make the private information we can not participate in world rankings tables, because the scores of a private profile are not shown to other players. From the game you can invite your Google+ friends to a multiplayer match; each invitation reaches their device as a notification, and when they accept it the match starts for both of you at the same time.";
    /// <summary>
    /// Explains the case that looks like a lost invitation: from outside the circles it makes no
    /// sound and shows only in the notification list or the app.
    /// </summary>
    public static readonly string ingles3 =
        "Before starting a multiplayer game, make sure that you have become mutually added to your circles and that both of you allow the game to send notifications. An invitation that comes from someone outside your circles does not ring or appear on the screen: it arrives as a silent notification, which you will only see if you open the list of notifications or the App Google Play Games.";

    /// <summary>
    /// The app goes by its French name, Google Play Jeux, here and in frances3, while the other
    /// languages say Google Play Games; change both together.
    /// </summary>
    public static readonly string frances1 =
        "Jeu multijoueur, vous devez avoir installé l'App Google Play Jeux. Lorsque vous vous connectez avec votre compte Google+, l'application vous demande quels cercles de contacts peuvent voir que vous jouez et si votre activité de jeu est publique ou privée. Choisissez les cercles avec lesquels vous voulez jouer et rendez votre activité publique, afin que les personnes de ces cercles puissent vous trouver et rejoindre vos parties.";
    /// <summary>
    /// The space before the semicolon is French usage, so keep it when tidying the text.
    /// </summary>
    public static readonly string frances2 =
        "Si nous faisons les informations privées que nous ne pouvons pas participer aux classements mondiaux, car les scores d'un profil privé ne sont pas montrés aux autres joueurs. Depuis le jeu, vous pouvez inviter vos amis Google+ à une partie multijoueur ; chaque invitation arrive sur leur appareil sous forme de notification et, lorsqu'ils l'acceptent, la partie commence pour vous deux en même temps.";
    public static readonly string frances3 =
        "Avant de commencer une partie multijoueur, assurez-vous que vous vous êtes ajoutés mutuellement à vos cercles et que vous autorisez tous les deux le jeu à envoyer des notifications. Une invitation venant d'une personne hors de vos cercles ne sonne pas et n'apparaît pas à l'écran : elle arrive comme une notification silencieuse, que vous ne verrez qu'en ouvrant la liste des notifications ou l'App Google Play Jeux.";

    /// <summary>
    /// No page holds a line break, so whatever shows it has to wrap one paragraph of several
    /// hundred characters by itself.
    /// </summary>
    public static readonly string italiano1 =
        "Multiplayer gioco, è necessario aver installato l'app Google Play Games. Quando accedi con il tuo account Google+, l'app ti chiede quali cerchie di contatti possono vedere che giochi e se la tua attività di gioco è pubblica o privata. Scegli le cerchie con cui vuoi giocare e rendi pubblica la tua attività, così le persone di quelle cerchie potranno trovarti e unirsi alle tue partite.";
    public static readonly string italiano2 =
        " Se facciamo le informazioni private non possiamo partecipare alle classifiche mondiali, perché i punteggi di un profilo privato non vengono mostrati agli altri giocatori. Dal gioco puoi invitare i tuoi amici di Google+ a una partita multiplayer; ogni invito arriva sul loro dispositivo come una notifica e, quando lo accettano, la partita inizia per entrambi nello stesso momento.";
    /// <summary>
    /// Language comes first in the pair: Page(4, 3) gives this text, while Page(3, 4) gives null
    /// because there is no fourth page.
    /// </summary>
    public static readonly string italiano3 =
        "Prima di iniziare un gioco multiplayer, assicurarsi che vi siate aggiunti a vicenda alle vostre cerchie e che entrambi permettiate al gioco di inviare notifiche. Un invito che arriva da qualcuno fuori dalle tue cerchie non suona e non compare sullo schermo: arriva come una notifica silenziosa, che vedrai solo se apri l'elenco delle notifiche o l'app Google Play Games.";

    /// <summary>
    /// The wording is Brazilian, with "você" and "aplicativo", and page 3 says "tela" for the
    /// screen; keep to it when editing.
    /// </summary>
    public static readonly string portuges1 =
        "Jogos multiplayer, você deve ter instalado o App do Google Play Games. Ao entrar com a sua conta do Google+, o aplicativo pergunta quais círculos de contatos podem ver que você joga e se a sua atividade no jogo é pública ou privada. Escolha os círculos com quem quer jogar e torne a sua atividade pública, para que as pessoas desses círculos possam encontrar você e entrar nas suas partidas.";
    /// <summary>
    /// The letters ã and õ occur only in the Portuguese texts, so a font that shows the other
    /// languages may still lack them.
    /// </summary>
    public static readonly string portuges2 =
        "Se fizermos as informações privadas não podem participar das tabelas de classificação mundiais, porque as pontuações de um perfil privado não são mostradas aos outros jogadores. No jogo você pode convidar os seus amigos do Google+ para uma partida multiplayer; cada convite chega ao aparelho deles como uma notificação e, quando o aceitam, a partida começa para os dois ao mesmo tempo.";
    /// <summary>
    /// Page names each field directly, so two texts swapped between fields would show under the
    /// wrong number without any error.
    /// </summary>
    public static readonly string portuges3 =
        "Antes de iniciar um jogo multiplayer, certifique-se que vocês se adicionaram mutuamente aos seus círculos e que os dois permitem que o jogo envie notificações. Um convite que chega de alguém fora dos seus círculos não toca nem aparece na tela: chega como uma notificação silenciosa, que você só verá se abrir a lista de notificações ou o App do Google Play Games.";

    /// <summary>The page (1 to 3) in a language (1 Spanish, 2 English, 3 French, 4 Italian, 5 Portuguese); null outside those.</summary>
    public static string? Page(int idioma, int pantalla) => (idioma, pantalla) switch
    {
        (1, 1) => espanol1, (1, 2) => espanol2, (1, 3) => espanol3,
        (2, 1) => ingles1, (2, 2) => ingles2, (2, 3) => ingles3,
        (3, 1) => frances1, (3, 2) => frances2, (3, 3) => frances3,
        (4, 1) => italiano1, (4, 2) => italiano2, (4, 3) => italiano3,
        (5, 1) => portuges1, (5, 2) => portuges2, (5, 3) => portuges3,
        _ => null,
    };
}
