using System.Numerics;

namespace Tests.Game.Track;

public class TrackVisualsTests
{
    [Theory]
    // Camera x, target x, speed, limit, frame time -> camera x after one frame.
    [InlineData(0f, 2f, 0.25f, 5f, 1f / 60f, 0.5f)]      // a quarter of the gap
    [InlineData(0f, 2f, 0.25f, 5f, 0.25f, 0.5f)]         // per frame, whatever the frame time
    [InlineData(1f, -1f, 0.5f, 5f, 1f / 60f, 0f)]        // from the right
    [InlineData(0f, 2f, 1.5f, 5f, 1f / 60f, 2f)]         // never passes the target
    [InlineData(0f, -2f, 1.5f, 5f, 1f / 60f, -2f)]
    [InlineData(0.9f, 3f, 0.5f, 1f, 1f / 60f, 1f)]       // stops at the limit
    [InlineData(-0.9f, -3f, 0.5f, 1f, 1f / 60f, -1f)]
    [InlineData(3f, 0f, 0.5f, 1f, 1f / 60f, 1.5f)]       // the limit holds only on the side it moves towards
    [InlineData(0.7f, 0.7f, 0.5f, 1f, 1f / 60f, 0.7f)]   // on the target: stays
    public void The_camera_closes_a_fraction_of_the_gap_each_frame_within_its_limit(float cx, float tx, float speed, float limit, float dt, float expected)
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("ball");
        target.Transform.Position = new Vector3(tx, -3f, 0f);
        var cam = new SceneObject("cam").AddComponent<CameraFollow>();
        cam.Transform.Position = new Vector3(cx, 2f, -10f);
        cam.followTarget = target.Transform;
        cam.cameraSpeed = speed;
        cam.maxChange = limit;

        host.Step(dt);

        Assert.Equal(expected, cam.Transform.Position.X, 4);
        Assert.Equal((2f, -10f), (cam.Transform.Position.Y, cam.Transform.Position.Z));
    }

    [Fact]
    public void A_corner_flame_sits_at_its_bottom_corner_of_the_screen_plus_its_offset()
    {
        using var host = new HeadlessHost();
        var camObj = new SceneObject("Main Camera");
        camObj.Transform.Position = new Vector3(1f, 2f, -10f);
        camObj.AddComponent<Camera>().OrthographicSize = 5f;
        FlameEnv right, left;
        // As a scene builder does: the fields are set before the creation step runs.
        using (host.World.Lifecycle.Batch())
        {
            right = CornerFlame("right", isRight: true, new Vector3(-1f, 0.5f, 2f));
            left = CornerFlame("left", isRight: false, new Vector3(1f, 0.5f, 0f));
        }

        // 540 x 960 at an orthographic size of 5: the view is 5.625 wide and 10 high around the camera.
        Assert.Equal(new Vector3(1f + 2.8125f - 1f, 2f - 5f + 0.5f, 2f), right.Transform.Position);
        Assert.Equal(new Vector3(1f - 2.8125f + 1f, 2f - 5f + 0.5f, 0f), left.Transform.Position);
        Assert.NotNull(right._anim);
    }

    [Fact]
    public void Flames_and_particles_take_the_run_flame_hue_and_stopped_particles_live_out_their_time()
    {
        using var w = new DragWorld();
        var ui = UIManager.instance!;
        ui.currentBG = new BackgroundData { flameHue = 42f, hueArray = [1f] };
        var gm = w.Gm;
        gm.player.SetActive(true);

        gm.flame.SetColor();
        gm.fire.SetColor();
        gm.particle.SetColor();
        Assert.Equal(42f, gm.flame.GetComponent<SpriteRenderer>()!.Material.GetFloat(Material.HUE_SHIFT));
        Assert.Equal(42f, gm.fire.GetComponent<SpriteRenderer>()!.Material.GetFloat(Material.HUE_SHIFT));
        var effect = gm.particle.GetComponent<ParticleEffect>()!;
        Assert.Equal(42f, effect.Material.GetFloat(Material.HUE_SHIFT));

        // A child effect stops with its parent; what was emitted finishes its life.
        var child = gm.particle.Owner.CreateChild("sparks").AddComponent<ParticleEffect>();
        child.EmissionRate = effect.EmissionRate = 60f;
        child.Lifetime = effect.Lifetime = 0.5f;
        gm.particle.Emit();
        child.Play();
        w.Step(10);
        gm.particle.StopEmit();
        Assert.False(effect.IsEmitting || child.IsEmitting);
        Assert.True(effect.AliveCount > 0 && child.AliveCount > 0);
        w.StepSeconds(0.6f);
        Assert.Equal((0, 0), (effect.AliveCount, child.AliveCount));
    }

    private static FlameEnv CornerFlame(string name, bool isRight, Vector3 location)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<Animator>();
        var flame = obj.AddComponent<FlameEnv>();
        flame.isRight = isRight;
        flame.location = location;
        return flame;
    }
}
