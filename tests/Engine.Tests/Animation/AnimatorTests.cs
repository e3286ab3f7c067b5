// The animation player: clip length and speed on the engine clock, looping, replacing, and posing named parts.
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// The arm is a child of the model that carries the Animator, and the channels find it by its
    /// name, Brazo. The attack runs 1 s once, turning the arm to -90 degrees about x and moving it
    /// 0.2 along z; the walk loops every 0.8 s. The caller has to dispose the host.
    /// </summary>
    private static (TestHost, Animator, GameObject Arm) Build()
    {
        var t = new TestHost();
        var model = t.Runtime.Scenes.Active.CreateObject("Modelo");
        var arm = t.Runtime.Scenes.Active.CreateObject("Brazo", model);
        arm.Transform.LocalPosition = new Vector3(0.3f, 1.4f, 0);
        var anim = model.AddComponent<Animator>();
        anim.AddClip(new AnimationClip("ataca1", 1f, loop: false,
            [new AnimationChannel("Brazo", [new Keyframe(0, Vector3.Zero), new Keyframe(1, new Vector3(-90, 0, 0), new Vector3(0, 0, 0.2f))])]));
        anim.AddClip(new AnimationClip("andar", 0.8f, loop: true, [new AnimationChannel("Brazo", [new Keyframe(0, new Vector3(20, 0, 0))])]));
        return (t, anim, arm);
    }

    /// <summary>
    /// At speed 3 the 1 s clip lasts about 0.333 s, so it is still playing at 0.3 s and over by
    /// 0.36 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.96f, true)]
    [InlineData(1f, 1.04f, false)]
    [InlineData(3f, 0.3f, true)]
    [InlineData(3f, 0.36f, false)]
    public void A_clip_plays_for_its_length_divided_by_its_speed_on_the_engine_clock(float speed, float seconds, bool playing)
    {
        var (t, anim, _) = Build();
        using var _t = t;
        anim["ataca1"].Speed = speed;
        anim.Play("ataca1");
        t.Host.RunSeconds(seconds);
        Assert.Equal(playing, anim.IsPlaying("ataca1"));
    }

    [Fact]
    public void A_looping_clip_keeps_playing_asking_again_does_not_restart_it_and_another_clip_replaces_it()
    {
        var (t, anim, _) = Build();
        using var _t = t;
        anim.Play("andar");
        t.Host.RunSeconds(0.5f);
        anim.Play("andar");
        // Had the second Play restarted the clip, its time would be back at 0 and not at 0.5.
        Assert.Equal(0.5f, anim.ClipTime, 2);
        t.Host.RunSeconds(5f);
        Assert.True(anim.IsPlaying("andar"));
        anim.Play("ataca1");
        Assert.False(anim.IsPlaying("andar"));
        Assert.True(anim.IsPlaying("ataca1"));
        Assert.False(anim.Play("no such clip"));
    }

    [Fact]
    public void The_parts_follow_the_clip_and_hold_its_last_pose_when_it_ends()
    {
        var (t, anim, arm) = Build();
        using var _t = t;
        anim.Play("ataca1");
        t.Host.RunSeconds(0.5f);
        // Halfway between 0 and -90 degrees. Signed is needed because the same turn may be read
        // back as 315.
        Assert.Equal(-45f, EulerAngles.Signed(arm.Transform.LocalEulerAngles.X), 0);
        t.Host.RunSeconds(2f);
        Assert.Equal(-90f, EulerAngles.Signed(arm.Transform.LocalEulerAngles.X), 0);
        // The clip's offset is added to the arm's resting place, (0.3, 1.4, 0) plus (0, 0, 0.2),
        // and stays there 1.5 s after the clip ended.
        Assert.Equal(new Vector3(0.3f, 1.4f, 0.2f), arm.Transform.LocalPosition);
    }
}
