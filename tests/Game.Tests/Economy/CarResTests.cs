/*
 * Checks how the truck templates are matched to the shop's rows, and how the truck in use is
 * chosen, saved, announced and created. Scene builds a shop and a CarRes whose orders differ on
 * purpose, so a test fails if templates are taken in the order given. Index and truck number are
 * different things here: useId and GetTemplate take the row in the shop, GetTemplateCarCmp takes
 * the number at the end of the template's name.
 */
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Economy;

public class CarResTests
{
    private sealed class CarChangeCounter : Behaviour
    {
        public int calls;

        /// <summary>
        /// Listens from the moment the object wakes, so changes announced while the scene starts
        /// would be counted too.
        /// </summary>
        protected override void Awake() => EventManager.Instance.AddEvent(gameObject, EventTag.CarChanged, () => calls++, false);
    }

    /// <summary>A shop of trucks 2, 1 and 3 and templates given in another order (and one that is not a truck).</summary>
    private static EngineHost Scene(out CarRes cars, out CarChangeCounter counter)
    {
        CarRes? res = null;
        CarChangeCounter? count = null;
        var list = new SceneList();
        list.Add("Shop", _ =>
        {
            var shopTemplate = GameObject.CreateTemplate("shop");
            // The fourth field is the truck's number: the rows read 2, 1, 3, while the templates
            // below come as 1, 3, 2.
            shopTemplate.AddComponent<ShopConfig>().table = "B/b/0/2/0/1/1\nA/a/10/1/0/1/1\nC/c/20/3/0/1/1\n";
            EngineObject.Instantiate(shopTemplate);
            var resTemplate = GameObject.CreateTemplate("cars");
            resTemplate.AddComponent<CarRes>().cars =
            [
                GameObject.CreateTemplate("t_1").AddComponent<CarParam>(),
                GameObject.CreateTemplate("t_3").AddComponent<CarParam>(),
                GameObject.CreateTemplate("t_2").AddComponent<CarParam>(),
                GameObject.CreateTemplate("tx").AddComponent<CarParam>(),
            ];
            res = EngineObject.Instantiate(resTemplate).GetComponent<CarRes>();
            count = new GameObject("counter").AddComponent<CarChangeCounter>();
            // Added last, once the objects it has to register exist.
            new GameObject("Registry").AddComponent<Reflection>();
        });
        var host = new EngineHost(list) { FrameTime = 0.02f };
        // The scene is built in here; until then res and count are null.
        host.Start().Step();
        cars = res!;
        counter = count!;
        return host;
    }

    [Fact]
    public void TemplatesFollowShopOrderAndANewPlayerUsesTheFirstTruck()
    {
        using var host = Scene(out var cars, out _);

        Assert.Equal(0, cars.useId);
        Assert.Equal(["t_2", "t_1", "t_3"], Enumerable.Range(0, 3).Select(i => cars.GetTemplate(i)!.name));
        // Looked up by truck number: row 3 does not exist, but truck 3 does, in row 2.
        Assert.Equal("t_3", cars.GetTemplateCarCmp<CarParam>(3)!.name);
        Assert.Null(cars.GetTemplate(7));
    }

    [Fact]
    public void ChoosingTheTruckInUseIsSavedAndAnnouncedOnlyWhenItChanges()
    {
        using var host = Scene(out var cars, out var counter);

        // Already the truck in use, so nothing may be announced.
        cars.useId = 0;
        Assert.Equal(0, counter.calls);
        cars.useId = 2;
        Assert.Equal(1, counter.calls);
        // The row is what gets saved, not the truck number, which would be 3.
        Assert.Equal(2, host.Runtime.Prefs.GetInt(CarRes.UseKey, -1));

        var truck = cars.InstanceCar(new Vector3(5f, 500f, 6f))!;
        Assert.StartsWith("t_3", truck.name);
        Assert.Equal(new Vector3(5f, 500f, 6f), truck.position);
        Assert.Same(truck, cars.GetRuntimeCar());

        EngineObject.Destroy(truck.gameObject);
        // Destruction takes effect with the next step, after which the runtime car must read as
        // null.
        host.Step();
        Assert.Null(cars.GetRuntimeCar());
    }
}
