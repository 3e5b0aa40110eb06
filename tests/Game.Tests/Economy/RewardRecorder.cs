/*
 * Stands in for several economy services at once, so a test can check the order of calls across
 * them in one list. Setting SelectId or useId, owning a truck and the two Show methods add a line
 * to Calls; the remaining members answer with fixed values or from Rows and Pictures, which the
 * test fills.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Tests.Economy;

/// <summary>The shop, truck, sign-in animation and reward pop-up services in one scene component, writing every call to one list.</summary>
public sealed class RewardRecorder : Behaviour, IShopConfig, IShopCarData, ICarRes, ISignAnim, IRewardDataUI
{
    private int _select;
    private int _use;

    public List<string> Calls { get; } = [];

    public List<ShopInfo> Rows { get; } = [];

    public Dictionary<int, Sprite> Pictures { get; } = [];

    public int SelectId
    {
        get => _select;
        set
        {
            _select = value;
            Calls.Add($"select {value}");
        }
    }

    public int useId
    {
        get => _use;
        set
        {
            _use = value;
            Calls.Add($"use {value}");
        }
    }

    /// <summary>
    /// Writes the call down and changes no state, so isOwened stays false afterwards.
    /// </summary>
    public void Owen(int index) => Calls.Add($"own {index}");

    /// <summary>
    /// An index outside Rows gives null and not an exception, so a test may leave Rows empty.
    /// </summary>
    public ShopInfo? GetInfoByIndex(int index) => index >= 0 && index < Rows.Count ? Rows[index] : null;

    public Sprite? GetCarUI(int carId) => Pictures.GetValueOrDefault(carId);

    public int Length => Rows.Count;

    public IReadOnlyList<int> FreeCars => [];

    /// <summary>
    /// Subscribers are dropped: the event is never raised here, so nothing that waits for it will
    /// react.
    /// </summary>
    public event Action<int>? onOwn
    {
        add { }
        remove { }
    }

    public bool isUnlocked(int carId) => true;

    public void Unlock(int carId)
    {
    }

    public bool isOwened(int carId) => false;

    public int GetState(int carId) => 2;

    /// <summary>
    /// FindIndex gives -1 for a truck id that no row has.
    /// </summary>
    public int GetCarIndex(int carId) => Rows.FindIndex(r => r.carId == carId);

    Transform? ICarRes.InstanceCar() => null;

    Transform? ICarRes.InstanceCar(Vector3 startPos) => null;

    Transform? ICarRes.GetRuntimeCar() => null;

    void ICarRes.SetRuntimeCar(Transform car)
    {
    }

    void ICarRes.ResetValue()
    {
    }

    void ICarRes.Mute(bool m)
    {
    }

    /// <summary>
    /// The constraint has to be repeated on an explicit implementation, or the compiler reads T? as
    /// Nullable&lt;T&gt;.
    /// </summary>
    T? ICarRes.GetCarCmp<T>()
        where T : class => null;

    T? ICarRes.GetTemplateCarCmp<T>(int carId)
        where T : class => null;

    Transform? ICarRes.GetTemplate(int index) => null;

    int ICarRes.Length => 0;

    void ISignAnim.Show(int id) => Calls.Add($"anim {id}");

    /// <summary>
    /// Takes gold records alone; the cast throws for any other kind of reward.
    /// </summary>
    void IRewardDataUI.Show(IRewardData data) => Calls.Add($"show {((GoldData)data).value}");
}
