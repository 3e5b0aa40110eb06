using ChinaHaul.Engine.Animation;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Traffic;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Actions.Trucks;

/// <summary>
/// Shows the animated showroom model of the selected truck, building it on first use from the truck's body
/// model: an animator with the body controller on the model, one on each wheel (front pair and rear wheels
/// have their own controllers).
/// </summary>
public class GenrateAnimCars : AAction
{
    /// <summary>Names of the wheel sub-trees of a body model, front pair first.</summary>
    public static readonly string[] WheelNames = ["FL", "FR", "RL", "RR"];

    public ICarAnimRes? res;
    public ICarRes? carRes;
    public IShopCarData? shop;
    public Transform? parent;
    public AnimatorController? boday;

    /// <summary>Controllers of the front wheels (0) and of the other wheels (1).</summary>
    public AnimatorController?[] wheels = new AnimatorController?[2];

    public override void Do()
    {
        condition = true;
        if (res is null || shop is null)
        {
            Log.Warning($"{name}: no showroom or no shop selection.");
            return;
        }

        var id = shop.SelectId;
        var model = res.GetAnimCar(id) ?? Build(id);
        model?.gameObject.SetActive(true);
    }

    private Animator? Build(int id)
    {
        var template = carRes?.GetTemplate(id);
        var body = template?.GetComponent<CarModelRef>()?.modelRef;
        if (body is null)
        {
            Log.Warning($"{name}: truck {id} has no body model to show.");
            return null;
        }

        var clone = ObjectEx.Instantiate(body, parent);
        clone.transform.localPosition = Vector3.Zero;
        var animator = clone.GetComponent<Animator>() ?? clone.AddComponent<Animator>();
        animator.controller = boday;
        var found = 0;
        foreach (var wheelName in WheelNames)
        {
            var wheel = FindDeep(clone.transform, wheelName);
            if (wheel is null)
            {
                continue;
            }

            var wheelAnimator = wheel.GetComponent<Animator>() ?? wheel.gameObject.AddComponent<Animator>();
            wheelAnimator.controller = found < 2 ? wheels.ElementAtOrDefault(0) : wheels.ElementAtOrDefault(1);
            found++;
        }

        res?.Add(animator, id);
        return animator;
    }

    private static Transform? FindDeep(Transform root, string name)
    {
        for (var i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.name == name)
            {
                return child;
            }

            if (FindDeep(child, name) is { } deeper)
            {
                return deeper;
            }
        }

        return null;
    }
}
