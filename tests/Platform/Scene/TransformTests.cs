/*
 * Checks that a nested object's world rotation and its LocalToWorld matrix turn a vector alike,
 * and that a world rotation assigned to the child shows up in that matrix.
 */
using System.Numerics;

namespace Tests.Platform.Scene;

/// <summary>A child's world rotation is the one its world matrix applies: its own rotation first, then its parent's.</summary>
public class TransformTests
{
    [Fact]
    public void World_rotation_agrees_with_the_world_matrix_and_sets_back()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = parent.CreateChild("Child", Vector3.Zero);
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

        // With the child's turn first, Z goes to -Y, which the parent's turn about Y leaves alone;
        // with the order swapped it would end at +X.
        var byMatrix = Vector3.TransformNormal(Vector3.UnitZ, child.Transform.LocalToWorld);
        var byRotation = Vector3.Transform(Vector3.UnitZ, child.Transform.Rotation);
        Assert.True(Vector3.Distance(byMatrix, byRotation) < 1e-5f, $"matrix {byMatrix}, rotation {byRotation}");

        var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        // The parent is still turned, so storing this value unchanged as the local rotation would
        // fail.
        child.Transform.Rotation = wanted;
        var turned = Vector3.TransformNormal(Vector3.UnitX, child.Transform.LocalToWorld);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitX, wanted), turned) < 1e-5f, $"set {wanted}, world turns X to {turned}");
    }
}
