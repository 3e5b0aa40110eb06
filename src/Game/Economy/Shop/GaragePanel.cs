using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Economy.Shop;

/// <summary>The garage screen: the truck list, the turning truck, its details and the fitting action.</summary>
public sealed class GaragePanel : EconomyPanel
{
    public CarModelDisplay? Display;
    public GarageList? List;
    public GameObject? showroom;
    public Camera? showroomCamera;
    public RenderTexture? view;

    public override void Open()
    {
        showroom?.SetActive(true);
        base.Open();
    }

    public override void Close()
    {
        base.Close();
        showroom?.SetActive(false);
    }
}
