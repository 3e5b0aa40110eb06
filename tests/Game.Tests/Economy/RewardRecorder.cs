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

    public void Owen(int index) => Calls.Add($"own {index}");

    public ShopInfo? GetInfoByIndex(int index) => index >= 0 && index < Rows.Count ? Rows[index] : null;

    public Sprite? GetCarUI(int carId) => Pictures.GetValueOrDefault(carId);

    void ISignAnim.Show(int id) => Calls.Add($"anim {id}");

    void IRewardDataUI.Show(IRewardData data) => Calls.Add($"show {((GoldData)data).value}");
}
