// The two-player binocular reading: what is in view and in clear line, its distance and icon, the priorities, hidden targets and the zombie aimed at.
using System.Numerics;
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Tests.Multiplayer;

/// <summary>
/// Checks the binocular reading through what it writes to the scene: the finding, distance, heading
/// and zoom texts and the icon. The constructor runs buscar_oponente first, because the other
/// soldier and the zombies are looked for only after a search that found them. A test puts targets
/// before the camera with Ahead, then calls Look, which ticks the world once, takes one reading and
/// returns the finding, distance and icon number. Texts and icon stay as the last reading left
/// them, and some tests build on that with several readings in a row.
/// </summary>
public sealed class BinocularReadingTests : IDisposable
{
    private readonly AimingScene _s = new();

    public BinocularReadingTests() => _s.Playing.buscar_oponente();

    public void Dispose() => _s.Dispose();

    private GameObject Camara => _s.Game.Object("Camarasegunda");

    /// <summary>One step of the world (which brings the moved colliders along), then one reading, as the soldier asks for it each step.</summary>
    private (string Finding, string Distance, int Icon) Look(int grados = 0, int zoom = 30)
    {
        _s.Game.Host.TickOnce();
        _s.Playing.prismatico_ver(Camara, grados, zoom);
        // The icon is compared by its place in Found; a sprite that is not in that list gives -1
        // and so matches no expected number.
        return (_s.TextOf("textEncontrado"), _s.TextOf("textDistancia"), Array.IndexOf(AimingScene.Found, _s.SpriteOf("imgencontrado")));
    }

    /// <summary>
    /// Any name other than the first three gives the other soldier, so "soldier" has no case of its
    /// own.
    /// </summary>
    private GameObject Target(string which) => which switch
    {
        "zombie" => _s.Zombie(1),
        "vaccine" => _s.Game.Object("Medical"),
        "crate" => _s.Game.Object("Caja"),
        _ => _s.Game.Object("Jugador"),
    };

    [Fact]
    public void Nothing_in_view_reads_nothing_at_zero_with_icon_zero_and_shows_heading_and_zoom()
    {
        // Heading 273 and zoom 17 differ from Look's defaults of 0 and 30, so the texts can only
        // match if the arguments reach them.
        Assert.Equal(("Nothing", "0", 0), Look(grados: 273, zoom: 17));
        Assert.Equal(("273", "17"), (_s.TextOf("textGrados"), _s.TextOf("textZoom")));
    }

    [Theory]
    [InlineData("zombie", "Enemy", 1)]
    [InlineData("vaccine", "Medicine", 2)]
    [InlineData("crate", "Munition", 3)]
    [InlineData("soldier", "Soldier", 4)]
    public void Each_target_in_clear_line_is_named_with_its_icon_and_the_whole_distance_from_the_camera_to_the_hit(string which, string finding, int icon)
    {
        // For the crate, whose near face is 0.4 before its centre, the hit lies at 40.3 - 0.4 =
        // 39.9, shown as 40.
        _s.Ahead(Target(which), 40.3f);
        var (found, distance, shown) = Look();
        Assert.Equal((finding, icon), (found, shown));
        // The ray meets the near side of the body or box, some tenths short of its centre.
        Assert.InRange(int.Parse(distance), 39, 40);
    }

    [Theory]
    [InlineData(new[] { "zombie", "vaccine" }, "Medicine")]
    [InlineData(new[] { "vaccine", "crate" }, "Munition")]
    [InlineData(new[] { "zombie", "crate" }, "Munition")]
    [InlineData(new[] { "crate", "soldier" }, "Soldier")]
    [InlineData(new[] { "zombie", "vaccine", "crate", "soldier" }, "Soldier")]
    public void Of_several_in_view_the_later_check_wins(string[] inView, string finding)
    {
        // Each target stands 5 farther and 3 more to the side than the one before: x -4, -1, 2, 5
        // at 20, 25, 30, 35. None hides another, and the expected winner, last in its row, is also
        // the farthest, so nearness cannot explain the result.
        for (int i = 0; i < inView.Length; i++) _s.Ahead(Target(inView[i]), 20 + 5 * i, x: 3 * i - 4);
        Assert.Equal(finding, Look().Finding);
    }

    [Fact]
    public void A_zombie_behind_a_wall_gives_no_enemy()
    {
        _s.Ahead(_s.Zombie(3), 30);
        // The wall is centred on the sight line, halfway to the zombie at 30.
        _s.Wall(AimingScene.Eye + new Vector3(0, 0, 15), new Vector3(4, 4, 0.5f));
        Assert.Equal(("Nothing", "0", 0), Look());
    }

    [Fact]
    public void A_zombie_that_left_the_view_is_no_longer_reported()
    {
        _s.Ahead(_s.Zombie(4), 25);
        Assert.Equal("Enemy", Look().Finding);
        Assert.True(_s.Playing.isVisibleByCamEnemy(_s.Optics));

        _s.Zombie(4).Transform.Position = AimingScene.Eye - new Vector3(0, 0, 25);
        // isVisibleByCamEnemy is asked directly here, without Look, so the move needs a tick of
        // its own first.
        _s.Game.Host.TickOnce();
        Assert.False(_s.Playing.isVisibleByCamEnemy(_s.Optics));
        // With nothing in view the reading goes back to its empty state instead of keeping
        // "Enemy".
        Assert.Equal(("Nothing", "0", 0), Look());
    }

    [Theory]
    [InlineData(2, 5)]
    [InlineData(5, 2)]
    public void Of_two_zombies_in_view_the_higher_numbered_one_is_ranged(int near, int far)
    {
        _s.Ahead(_s.Zombie(near), 12, x: -2);
        _s.Ahead(_s.Zombie(far), 32, x: 2);
        // The higher number decides, not the distance: zombies 2 at 12 and 5 at 32 give 32, while
        // 5 at 12 and 2 at 32 give 12. The range reaches one lower because the ray stops at the
        // near side of the body.
        int expected = Math.Max(near, far) == near ? 12 : 32;
        Assert.InRange(int.Parse(Look().Distance), expected - 1, expected);
    }

    [Fact]
    public void A_target_the_ray_passes_through_still_counts_as_seen_and_keeps_the_earlier_reading()
    {
        // The near face is at 12.2 - 0.4 = 11.8, which rounds to 12.
        _s.Ahead(Target("crate"), 12.2f);
        Assert.Equal(("Munition", "12", 3), Look());

        // Moved out of view, the crate gives way to a zombie whose collider sight rays skip: the ray meets nothing.
        Target("crate").Transform.Position = AimingScene.Away;
        _s.Zombie(2).Layer = Scenes.ActorsBuilder.SightSkips;
        _s.Ahead(_s.Zombie(2), 30);
        // Being in view keeps the reading from being cleared, and without a hit nothing replaces
        // it, so text, distance and icon all stay those of the crate.
        Assert.Equal(("Munition", "12", 3), Look());
    }

    [Fact]
    public void The_other_soldier_is_known_by_his_name_not_by_his_tag()
    {
        var stranger = _s.Scene.CreateObject("Extra");
        stranger.Tag = "jugadorverde";
        stranger.AddComponent(new Engine.Physics.CapsuleCollider { Radius = 0.35f, Height = 1.8f });
        // The stranger stands at 10 in the line to the soldier at 20, so the ray meets him first,
        // and his tag alone does not make him a finding.
        _s.Ahead(stranger, 10);
        _s.Ahead(Target("soldier"), 20);
        Assert.Equal("Nothing", Look().Finding);

        // Only the name changes; the same hit now counts as the soldier.
        stranger.Name = "Jugador";
        Assert.Equal("Soldier", Look().Finding);
    }

    [Fact]
    public void Without_the_opponent_and_all_zombies_present_neither_is_looked_for()
    {
        _s.Game.Object("Jugador").Name = "Gone";
        // The constructor's search had already succeeded. This second one no longer finds the
        // soldier by name, and that also stops the look for zombie 1, although it stands in plain
        // view.
        _s.Playing.buscar_oponente();
        _s.Ahead(_s.Zombie(1), 20, x: -2);
        _s.Ahead(_s.Game.Object("Gone"), 20, x: 2);
        Assert.Equal("Nothing", Look().Finding);
    }

    [Fact]
    public void Distances_are_rounded_to_the_nearest_whole_number_with_halves_to_the_even_one()
    {
        var crate = Target("crate");
        // Both halves are needed: rounding halves up would show 13 for 12.5, and rounding them
        // down would show 13 for 13.5.
        foreach (var (face, shown) in new[] { (12.4f, "12"), (12.6f, "13"), (12.5f, "12"), (13.5f, "14") })
        {
            // The box is 0.8 deep: its near face is 0.4 before its centre.
            _s.Ahead(crate, face + 0.4f);
            Assert.Equal(shown, Look().Distance);
        }
    }

    [Fact]
    public void A_text_that_is_no_finding_shows_as_it_is_and_leaves_the_icon()
    {
        // The first call sets icon 4, so that the second can be seen to change the four texts but
        // not the icon.
        _s.Playing.Datos_Prisma("Soldier", 7, 90, 12);
        _s.Playing.Datos_Prisma("  ", 8, 91, 13);
        Assert.Equal(("  ", "8", "91", "13"), (_s.TextOf("textEncontrado"), _s.TextOf("textDistancia"), _s.TextOf("textGrados"), _s.TextOf("textZoom")));
        Assert.Same(AimingScene.Found[4], _s.SpriteOf("imgencontrado"));
    }
}
