namespace NeonOrbit.Platform;

/// <summary>Marks a moving body. Only pairs in which at least one collider belongs to a body are tested,
/// and colliders of the same body never report each other.</summary>
public sealed class Body2D : Component
{
}
