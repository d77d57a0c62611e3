/*
 * Carries one band's state: whether it is perfect, whether its wrap has finished, and a midpoint
 * read from its transform.
 */
using System.Numerics;
using Engine.Core;

namespace Gameplay;

// Placeholder until the band lands.
public sealed class Band : Behaviour
{
    public bool IsPerfect;
    public bool Attached;
    public SpongeBandAnimation? SBAnimation;
    public Vector3 midPoint => Transform.Position;

    public void SetAnimation(SpongeBandAnimation animation) => SBAnimation = animation;
}
