/*
 * Checks the default gravity of both physics worlds and that changes to these static settings end
 * with the host they were made under.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class GravityTests
{
    [Fact]
    public void GravityIsEarthLikeUntilSetAndBelongsToItsRuntime()
    {
        using (new HeadlessGameHost())
        {
            // Spelled out because the plain name Physics means the enclosing namespace here.
            Assert.Equal(new Vector3(0f, -9.81f, 0f), Engine.Physics.Physics.Gravity);
            Assert.Equal(new Vector2(0f, -9.81f), Physics2D.Gravity);
            Assert.Equal(8, Physics2D.VelocityIterations);
            Engine.Physics.Physics.Gravity = new Vector3(0f, -1f, 0f);
            Physics2D.Gravity = Vector2.Zero;
            // Zero is raised to the minimum of one iteration.
            Physics2D.VelocityIterations = 0;
            Assert.Equal(-1f, Engine.Physics.Physics.Gravity.Y);
            Assert.Equal(1, Physics2D.VelocityIterations);
        }
        using (new HeadlessGameHost())
        {
            Assert.Equal(-9.81f, Engine.Physics.Physics.Gravity.Y);
            Assert.Equal(-9.81f, Physics2D.Gravity.Y);
        }
    }
}
