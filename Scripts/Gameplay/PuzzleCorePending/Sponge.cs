using System.Numerics;
using Engine.Core;

namespace Gameplay;

// Placeholder until the sponge lands; only what the level flow reads.
public sealed class Sponge : Behaviour
{
    public sealed class Parameters
    {
        public SpongeTypes SpongeType;
        public Vector3 GameplayCameraStartPosition;
        public Vector3 EnvironmentCameraStartPosition;
        public Vector3 EnvironmnetCameraFinalPosition;
    }
}
