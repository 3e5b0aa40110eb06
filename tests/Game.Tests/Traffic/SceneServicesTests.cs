/*
 * Exercises scene helpers around the traffic: display cars looked up by truck number, spawn points
 * read from a line renderer, and pedestrians that walk, turn and stop. Each test opens a Street
 * for its engine host and builds its own objects. The pedestrian tests change isMove and then step
 * the host, because the mover and the animator follow that flag only when a frame runs.
 */
using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Curves;
using ChinaHaul.Game.Templates.Traffic;
using ChinaHaul.Game.Traffic;

namespace ChinaHaul.Game.Tests.Traffic;

public class SceneServicesTests
{
    [Fact]
    public void DisplayCarsAreKeptByTruckTheFirstOneStaysAndAllCanBeHidden()
    {
        using var street = new Street();
        var res = new GameObject("res").AddComponent<CarAnimRes>();
        var first = new GameObject("first").AddComponent<Animator>();
        var second = new GameObject("second").AddComponent<Animator>();
        var other = new GameObject("other").AddComponent<Animator>();
        res.Add(first, 3);
        // Number 3 is already taken, so this call neither replaces the first car nor puts the
        // second under the control of HideAll.
        res.Add(second, 3);
        res.Add(other, 4);
        Assert.Same(first, res.GetAnimCar(3));
        // An unknown number gives null and does not throw.
        Assert.Null(res.GetAnimCar(5));
        res.HideAll();
        Assert.False(first.gameObject.activeSelf);
        Assert.False(other.gameObject.activeSelf);
        // The rejected car was not kept, so hiding all leaves it visible.
        Assert.True(second.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SpawnPointsAreTheLinePointsInWorldCoordinates(bool worldSpace)
    {
        using var street = new Street();
        var go = new GameObject("span");
        go.transform.position = new Vector3(100, 0, 0);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = worldSpace;
        line.SetPositions([new Vector3(1, 0, 2), new Vector3(3, 0, 4)]);
        var points = go.AddComponent<SpanPoints>();
        Assert.Equal(2, points.Count);
        // A local point is shifted by the object's position, x 3 + 100 = 103, while a world point
        // is returned as it is.
        Assert.Equal(worldSpace ? new Vector3(3, 0, 4) : new Vector3(103, 0, 4), points.GetPoint(1));
    }

    [Fact]
    public void APedestrianWalksOnlyWhenToldAndTurnsTowardsWhereItGoes()
    {
        using var street = new Street();
        var go = new GameObject("walker");
        // The object stays inactive until mover, animator and controller are in place, since
        // PeopleAnim looks up its animator by itself.
        go.SetActive(false);
        var mover = go.AddComponent<PathMover>();
        var animator = new GameObject("body", go.transform).AddComponent<Animator>();
        var controller = new AnimatorController("walk");
        controller.AddFloat(PeopleAnim.SpeedParameter);
        animator.controller = controller;
        var people = go.AddComponent<PeopleAnim>();
        go.SetActive(true);
        Assert.Same(animator, people.animator);
        street.Host.Step();
        // Without isMove the mover is switched off, so standing means both no movement and a speed
        // parameter of 0.
        Assert.False(mover.enabled);
        Assert.Equal(0f, animator.GetFloat(PeopleAnim.SpeedParameter));

        ((IPeopleAnim)people).isMove = true;
        street.Host.Step();
        Assert.True(mover.enabled);
        Assert.Equal(1f, animator.GetFloat(PeopleAnim.SpeedParameter));

        // Walking to +x: each frame it turns a fraction rotateSpeed × frame time of the way round.
        mover.enabled = false;
        // With mover and flag both off, the shift below is the only movement, which shows that the
        // turn follows from the change of position.
        people.isMove = false;
        street.Host.Step();
        var facing = MathEx.Angle(go.transform.forward, Vector3.UnitX);
        Assert.Equal(90f, facing, 0.5f);
        go.transform.position += new Vector3(0.1f, 0, 0);
        street.Host.Step();
        var turned = facing - MathEx.Angle(go.transform.forward, Vector3.UnitX);
        // At a rotateSpeed of 5 and 60 frames a second, one frame covers 5/60 of the 90 degrees,
        // which is 7.5 degrees.
        Assert.Equal(90f * 5f / 60f, turned, 1f);
    }

    [Fact]
    public void APedestrianFromItsTemplateWalksItsPathSwingingItsLegsAndStandsWhenStopped()
    {
        using var street = new Street();
        var template = PedestrianTemplate.Build(1, new Material(ShaderKind.Lit), PedestrianTemplate.WalkController());
        var clone = ObjectEx.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var people = clone.GetComponent<PeopleAnim>()!;
        var walker = clone.transform.Find(PedestrianTemplate.WalkerName)!;
        var leg = walker.Find("body")!.Find("legL")!;
        street.Host.RunSeconds(1f);
        Assert.Equal(new Vector3(10, 0, 0), walker.position);

        people.isMove = true;
        // Ending between 3.4 and 3.8 m after a start at 1 m means 2.4 to 2.8 m in two seconds, a
        // pace of 1.2 to 1.4 m/s.
        street.Host.RunSeconds(2f);
        // The path mover starts a metre along its path.
        Assert.InRange(walker.position.Z, 3.4f, 3.8f);
        // The angle is read at a single moment of the swing, so a different timing of the walk
        // cycle can bring the leg near upright here and fail the check.
        Assert.True(MathEx.Angle(Quaternion.Identity, leg.localRotation) > 5f);

        people.isMove = false;
        // One frame lets the stop take effect before z is noted; after that the position must not
        // change at all.
        street.Host.Step();
        var z = walker.position.Z;
        street.Host.RunSeconds(1f);
        Assert.Equal(z, walker.position.Z);
    }
}
