using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void ABoxFallsAndComesToRestOnTheGround()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box(new Vector3(0, 5, 0), mass: 10f);

        scene.Seconds(0.5f);
        var falling = box.transform.position.Y;
        Assert.InRange(falling, 3f, 4.2f); // about 5 - g t²/2 = 3.8
        Assert.True(box.velocity.Y < -3f);

        scene.Seconds(3f);
        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f);
        Assert.True(box.velocity.Length() < 0.05f);
        Assert.True(MathEx.Angle(Quaternion.Identity, box.transform.rotation) < 1f);
    }
}
