namespace ChinaHaul.Game.Roads.Authoring;

/// <summary>A four-way junction decoration with one variant per sign of each axis.</summary>
public sealed class Center_4 : Behaviour, ISign
{
    public GameObject[] hs = [];
    public GameObject[] vs = [];

    public void SetSign(Vector2 sign)
    {
        Show(hs, Slot(sign.X));
        Show(vs, Slot(sign.Y));
    }

    private static int Slot(float s) => s == 1f ? 0 : s == -1f ? 1 : -1;

    private static void Show(GameObject[] variants, int slot)
    {
        for (var i = 0; i < variants.Length; i++)
        {
            variants[i]?.SetActive(i == slot);
        }
    }
}
