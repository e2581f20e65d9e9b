/*
 * Checks the components that animate a UI image: a scrolling tile, a star layer that follows an
 * object, and a rotator. OnImage builds the canvas and image they need; the tests then step a
 * headless host with chosen frame lengths and read offsets or angles.
 */
using System.Numerics;

namespace Tests.Game.Ui;

public class UiImageTests
{
    /// <summary>
    /// Needs a running host. The image is added before the tested component, which finds it on its
    /// own object.
    /// </summary>
    private static T OnImage<T>(string name) where T : Component, new()
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var obj = canvas.CreateChild(name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<UIImage>();
        return obj.AddComponent<T>();
    }

    [Theory]
    [InlineData(1.25f, 0.25f)]
    [InlineData(-1.25f, -0.25f)]
    [InlineData(0.5f, 0.5f)]
    public void A_scrolling_texture_offset_wraps_keeping_its_sign(float start, float wrapped)
    {
        using var host = new HeadlessHost();
        var tile = OnImage<UIImageTile>("tile");
        tile.offsetSlide = true;
        tile.tile = new Vector2(2f, 3f);
        // The first frame lets the component start up; the offset under test is set after it.
        host.Step();
        tile.offsetVector = new Vector2(start, start);
        // With both speeds at zero the next frame only wraps the offset: 1.25 becomes 0.25 and
        // -1.25 becomes -0.25.
        tile.offsetSpeedX = tile.offsetSpeedY = 0f;
        host.Step();
        Assert.Equal(new Vector2(wrapped, wrapped), tile.image!.UvOffset);
        Assert.Equal(new Vector2(2f, 3f), tile.image.UvScale);
    }

    [Fact]
    public void A_tile_scrolls_by_the_fixed_step_every_frame_on_a_material_of_its_own()
    {
        using var host = new HeadlessHost();
        var tile = OnImage<UIImageTile>("tile");
        var shared = tile.GetComponent<UIImage>()!.Material;
        tile.offsetSlide = true;
        tile.offsetSpeedY = 1f;
        host.Step(0.1f);
        host.Step(0.005f);
        Assert.NotSame(shared, tile.image!.Material);
        // Frames of 0.1 and 0.005 seconds each add one fixed step at speed 1, so the frame length
        // has no effect.
        Assert.Equal(2f * Time.FixedDeltaTime, tile.offsetVector.Y, 5);
    }

    [Fact]
    public void Stars_shift_with_the_followed_object_without_piling_up()
    {
        using var host = new HeadlessHost();
        var stars = OnImage<StarDisplacement>("stars");
        stars.follow = new SceneObject("ball").Transform;
        stars.follow.Position = new Vector3(2f, 0f, 0f);
        stars.xDisplacement = 0.1f;
        host.StepFrames(3);
        // Three frames with the object standing still give the offset of one, so the shift is not
        // accumulated.
        Assert.Equal(0.15f, stars.image!.UvOffset.X, 5);

        stars.offsetSlide = true;
        stars.offsetSpeedX = 0.5f;
        stars.offsetSpeedY = 0.5f;
        host.StepFrames(3, 0.1f);
        // One frame of 0.1 seconds at speed 0.5 adds 0.05 sideways, while three such frames add up
        // to 0.15 vertically.
        Assert.Equal(0.15f + 0.05f, stars.offsetVector.X, 4);   // only this frame's share
        Assert.Equal(0.15f, stars.offsetVector.Y, 4);           // the vertical drift adds up
    }

    [Fact]
    public void A_rotator_spins_only_while_told_to()
    {
        using var host = new HeadlessHost();
        var rotator = OnImage<UIImageRotator>("disc");
        rotator.rotationSpeed = 90f;
        host.StepFrames(10);
        Assert.Equal(Quaternion.Identity, rotator.Transform.LocalRotation);

        rotator.rotate = true;
        // Thirty frames of 1/30 second make one second, which at 90 degrees per second is a
        // quarter turn.
        host.StepFrames(30, 1f / 30f);
        Assert.Equal(90f, rotator.Transform.LocalEulerAngles.Z, 1);
    }
}
