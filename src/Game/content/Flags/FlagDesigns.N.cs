// Flags from Namibia to Rwanda: pattern, colours and simplified emblems.
using static VaccineRun.Game.Content.Flags.FlagParts;

namespace VaccineRun.Game.Content.Flags;

internal static partial class FlagDesigns
{
    /// <summary>Nepal's double pennant on a frame as wide as it is in life, so it is the one picture with transparent sides.</summary>
    private static readonly double[] NepalOutline = [0, 0, 0.93, 0.45, 0.3, 0.45, 1, 1, 0, 1];

    /// <summary>
    /// An entry's place in this list fixes its picture number, because Nations joins the groups in
    /// order, so inserting or moving a flag renumbers those after it. Within a flag, later parts
    /// cover earlier ones: Namibia's 0.26 red stripe must follow the 0.36 white one on the same
    /// line, leaving (0.36 - 0.26) / 2 = 0.05 flag heights of white on each side. HW and VW need
    /// one weight per colour or Bands throws. North Korea's weights total 29, so its red band runs
    /// from 7/29 = 0.241 to 22/29 = 0.759 and holds the disk, which spans 0.28 to 0.72.
    /// </summary>
    private static IEnumerable<FlagDesign> NamibiaToRwanda() =>
    [
        F("Namibia", Plain("#009543"), Poly("#003580", 0, 0, 1, 0, 0, 1),
            Stripe(0, 1, 1, 0, 0.36, White), Stripe(0, 1, 1, 0, 0.26, "#D21034"),
            Sun(0.17, 0.24, 0.13, 12, "#FFCE00"), Ring(0.17, 0.24, 0.07, 0.055, "#003580")),
        F("Nauru", Plain("#002B7F"), Box(0, 0.46, 1, 0.54, "#FFC61E"), Star(0.25, 0.72, 0.12, White, points: 12, inner: 0.5)),
        F("Nepal", Inset(0.227, 0, 0.773, 1,
            Poly("#003893", NepalOutline), PolyInside("#DC143C", 0.05, NepalOutline),
            Crescent(0.3, 0.3, 0.1, 0, -0.045, 0.09, White), Sun(0.3, 0.3, 0.055, 8, White),
            Sun(0.3, 0.77, 0.11, 12, White))),
        F("Netherlands", H("#AE1C28", White, "#21468B")),
        F("New Zealand", Plain("#00247D"), Inset(0, 0, 0.5, 0.5, UnionJack),
            EdgedStar(0.75, 0.83, 0.065, 0.02, "#CC142B", White), EdgedStar(0.63, 0.43, 0.055, 0.02, "#CC142B", White),
            EdgedStar(0.75, 0.2, 0.055, 0.02, "#CC142B", White), EdgedStar(0.86, 0.38, 0.05, 0.02, "#CC142B", White)),
        F("Nicaragua", H("#0067C6", White, "#0067C6"),
            Ring(0.5, 0.5, 0.13, 0.1, "#C9A300"), Star(0.5, 0.51, 0.085, "#4E9BD8", points: 3, inner: 0.5)),
        F("Niger", H("#E05206", White, "#0DB02B"), Disk(0.5, 0.5, 0.13, "#E05206")),
        F("Nigeria", V("#008751", White, "#008751")),
        F("North Korea", HW([6, 1, 15, 1, 6], "#024FA2", White, "#ED1C27", White, "#024FA2"),
            Disk(0.33, 0.5, 0.22, White), Star(0.33, 0.5, 0.21, "#ED1C27")),
        F("North Macedonia", Plain("#D20000"),
            Poly("#FFE600", 0.5, 0.5, 0.44, 0, 0.56, 0), Poly("#FFE600", 0.5, 0.5, 0.44, 1, 0.56, 1),
            Poly("#FFE600", 0.5, 0.5, 0, 0.42, 0, 0.58), Poly("#FFE600", 0.5, 0.5, 1, 0.42, 1, 0.58),
            Poly("#FFE600", 0.5, 0.5, 0.08, 0, 0, 0, 0, 0.12), Poly("#FFE600", 0.5, 0.5, 0.92, 0, 1, 0, 1, 0.12),
            Poly("#FFE600", 0.5, 0.5, 0, 0.88, 0, 1, 0.08, 1), Poly("#FFE600", 0.5, 0.5, 1, 0.88, 1, 1, 0.92, 1),
            Disk(0.5, 0.5, 0.2, "#D20000"), Disk(0.5, 0.5, 0.16, "#FFE600")),
        F("Norway", Plain("#BA0C2F"), Cross(0.36, 0.5, 0.25, White), Cross(0.36, 0.5, 0.125, "#00205B")),
        F("Oman", Plain("#DB161B"), Box(0.25, 0, 1, 0.333, White), Box(0.25, 0.667, 1, 1, "#008000"),
            Segment(0.06, 0.08, 0.19, 0.25, 0.02, White), Segment(0.19, 0.08, 0.06, 0.25, 0.02, White),
            Segment(0.125, 0.06, 0.125, 0.24, 0.03, White)),
        F("Pakistan", Plain("#01411C"), Box(0, 0, 0.25, 1, White),
            Crescent(0.62, 0.52, 0.27, 0.07, -0.06, 0.23, White), Star(0.7, 0.38, 0.08, White, rotation: 25)),
        F("Palau", Plain("#4AADD6"), Disk(0.45, 0.5, 0.3, "#FFDE00")),
        F("Palestine", H(Black, White, "#009736"), Hoist(0.333, "#EE2A35")),
        F("Panama", Plain(White), Box(0.5, 0, 1, 0.5, "#DA121A"), Box(0, 0.5, 0.5, 1, "#072357"),
            Star(0.25, 0.25, 0.11, "#072357"), Star(0.75, 0.75, 0.11, "#DA121A")),
        F("Papua New Guinea", Plain(Black), Poly("#CE1126", 0, 0, 1, 0, 1, 1),
            Figure(0.7, 0.32, 0.17, "#FCD116", Silhouettes.Bird),
            Star(0.25, 0.45, 0.05, White), Star(0.17, 0.62, 0.05, White), Star(0.33, 0.6, 0.05, White),
            Star(0.25, 0.82, 0.05, White), Star(0.28, 0.7, 0.03, White)),
        F("Paraguay", H("#D52B1E", White, "#0038A8"), Ring(0.5, 0.5, 0.13, 0.1, "#3A7728"), Star(0.5, 0.5, 0.06, "#FCD116")),
        F("Peru", V("#D91023", White, "#D91023")),
        F("Philippines", H("#0038A8", "#CE1126"), Hoist(0.5, White),
            Star(0.17, 0.5, 0.13, "#FCD116", points: 8, inner: 0.45), Disk(0.17, 0.5, 0.06, "#FCD116"),
            Star(0.05, 0.12, 0.04, "#FCD116"), Star(0.05, 0.88, 0.04, "#FCD116"), Star(0.43, 0.5, 0.04, "#FCD116")),
        F("Poland", H(White, "#DC143C")),
        F("Portugal", VW([2, 3], "#006600", "#FF0000"),
            Ring(0.4, 0.5, 0.2, 0.165, "#FFE000"), Segment(0.28, 0.5, 0.52, 0.5, 0.025, "#FFE000"),
            Shield(0.4, 0.5, 0.12, "#FF0000"), Shield(0.4, 0.5, 0.085, White),
            Disk(0.4, 0.5, 0.022, "#003399"), Disk(0.4, 0.5, 0.022, "#003399", 0, -0.05), Disk(0.4, 0.5, 0.022, "#003399", 0, 0.05),
            Disk(0.4, 0.5, 0.022, "#003399", -0.045, 0), Disk(0.4, 0.5, 0.022, "#003399", 0.045, 0)),
        F("Puerto Rico", Stripes(5, "#ED0000", White), Hoist(0.45, "#0050F0"), Star(0.15, 0.5, 0.14, White)),
        F("Qatar", Plain("#8A1538"), Serrated(0.25, 0.36, 9, White)),
        F("Romania", V("#002B7F", "#FCD116", "#CE1126")),
        F("Russia", H(White, "#0039A6", "#D52B1E")),
        F("Rwanda", HW([2, 1, 1], "#00A1DE", "#FAD201", "#20603D"),
            Sun(0.83, 0.25, 0.14, 24, "#FAD201"), Ring(0.83, 0.25, 0.075, 0.06, "#00A1DE")),
    ];
}
