using System.Numerics;

namespace Tests.Game.Visuals;

/// <summary>Everything on the track takes its colour from the run's background, and each object from its own material.</summary>
public class RunColoursTests
{
    private static float Hue(Renderer r) => r.Material.GetFloat(Material.HUE_SHIFT);

    [Fact]
    public void Targets_bursts_flames_particles_and_the_death_effect_take_the_runs_hues()
    {
        using var w = new DragWorld(("s", TestSongs.Every(0.25f, 0.5f, 19f), 20f));
        w.Host.World.Device.ReachabilityOverride = InternetReachability.NotReachable;   // a hit ends the run
        var gm = w.Gm;
        var ui = UIManager.instance!;
        // Several runs, so more than one background comes up.
        var backgrounds = new HashSet<BackgroundData>();
        // The ball touches nothing by itself, so every run lasts until the test ends it.
        gm.player.GetComponentInChildren<CircleCollider2D>(includeInactive: true)!.Enabled = false;
        for (int run = 0; run < 4; run++)
        {
            w.Start("s");
            w.StepSeconds(3f);
            var bg = ui.currentBG;
            backgrounds.Add(bg);
            Assert.Equal(bg.flameHue, Hue(gm.fire.GetComponent<SpriteRenderer>()!));
            Assert.Equal(bg.flameHue, Hue(gm.flame.GetComponent<SpriteRenderer>()!));
            Assert.Equal(bg.flameHue, Hue(gm.particle.GetComponent<ParticleEffect>()!));

            var targets = ObjectGenerator.instance!.objectList.Where(o => !o.IsDestroyed).ToList();
            Assert.True(targets.Count > 0, $"run {run}: no targets, started {gm.gameStarted}, clock {gm.totalTime}");
            foreach (var t in targets)
            {
                // The ring and its glow take one palette entry; the hazards and miss zones keep their warning colours.
                var shifter = t.GetComponentInChildren<HueShifter>()!;
                Assert.All(shifter.Owner.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(bg.hueArray[shifter.GetIndex()], Hue(r)));
                foreach (var zone in t.Transform.Children.Select(c => c.Owner).Where(o => o.Layer != 0))
                    Assert.All(zone.GetComponentsInChildren<Renderer>(), r => Assert.Equal(0f, Hue(r)));
            }

            // A perfect pass: the burst travels with the ball in its target's colour.
            var target = targets[0];
            var ball = gm.player.GetComponentInChildren<Player>()!.Transform;
            gm.player.Transform.Position = new Vector3(target.Transform.Position.X, gm.player.Transform.Position.Y, 0f);
            target.GetComponent<Circle>()!.End(ball);
            var burst = ball.Children.Select(c => c.Owner).Single(o => o.Name == "Bling");
            Assert.Equal(bg.hueArray[target.GetComponentInChildren<HueShifter>()!.GetIndex()], Hue(burst.GetComponent<SpriteRenderer>()!));

            gm.PlayerHit();
            w.Step();
            var death = w.Host.World.Lifecycle.All<Explosion>().Last();
            Assert.Equal(bg.flameHue, Hue(death.GetComponent<SpriteRenderer>()!));
            w.StepSeconds(1f);
        }
        Assert.True(backgrounds.Count > 1, "the runs drew more than one background");
    }

    [Fact]
    public void Every_background_has_a_picture_and_a_palette_and_the_menu_shows_the_first()
    {
        using var w = new DragWorld();
        var ui = UIManager.instance!;
        Assert.True(ui.bgImageList.Count >= 4);
        Assert.All(ui.bgImageList, bg =>
        {
            Assert.NotNull(bg.backgroundImage);
            Assert.NotEmpty(bg.hueArray);
        });
        Assert.Equal(ui.bgImageList.Count, ui.bgImageList.Select(b => b.backgroundImage!.Name).Distinct().Count());
        Assert.Same(ui.bgImageList[ui.initialBgIndex].backgroundImage, ui.bgImage.Texture);
    }

    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void A_corner_flame_sits_at_its_bottom_corner_plus_its_offset(bool isRight, float side)
    {
        using var host = new HeadlessHost();
        var camObj = new SceneObject("cam");
        camObj.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        host.World.MainCamera = cam;
        var obj = new SceneObject("corner");
        obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<Animator>();
        var flame = (FlameEnv)obj.AddComponent(new FlameEnv { isRight = isRight, location = new Vector3(-0.2f * side, 0.5f, 3f) });
        float halfWidth = 5f * host.World.Screen.Width / host.World.Screen.Height;
        var p = flame.Transform.Position;
        Assert.Equal(side * halfWidth - 0.2f * side, p.X, 3);
        Assert.Equal(-5f + 0.5f, p.Y, 3);
        Assert.Equal(3f, p.Z, 3);   // z is 0 at the corner, then the offset is added
        Assert.NotNull(flame._anim);
    }
}
