using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>
/// The cloud curtain: three rows of cloud banks, each a left and a right half that meet in the middle, made
/// of round puffs over a soft shaded base; tall enough to close over a screen of any shape.
/// </summary>
internal static class CloudBuilder
{
    public static readonly float[] Rows = [440f, 0f, -440f];
    public static readonly Vector2 PieceSize = new(1160f, 600f);

    /// <summary>The puffs along a bank's top edge: centre x (towards the middle as the half's side says), y and diameter.</summary>
    private static readonly Vector3[] Puffs = [new(-380f, 200f, 360f), new(-80f, 240f, 420f), new(240f, 210f, 340f), new(470f, 170f, 260f)];

    public static Cloud Build(Transform parent)
    {
        var root = Kit.Fill("Cloud", parent);
        var cloud = root.gameObject.AddComponent<Cloud>();
        var pieces = new Transform[6];
        for (var row = 0; row < Rows.Length; row++)
        {
            pieces[2 * row] = Half(root, $"c{row + 1}l", -1, Rows[row], cloud.maxDistance);
            pieces[(2 * row) + 1] = Half(root, $"c{row + 1}r", 1, Rows[row], cloud.maxDistance);
        }

        (cloud.c1l, cloud.c1r, cloud.c2l, cloud.c2r, cloud.c3l, cloud.c3r) = (pieces[0], pieces[1], pieces[2], pieces[3], pieces[4], pieces[5]);
        return cloud;
    }

    private static Transform Half(Transform root, string name, int side, float y, float away)
    {
        // The half's holder sits on its side of the screen; the half itself slides from ±away to 0.
        var holder = UIFactory.CreateRect(name + "Holder", root, PieceSize);
        holder.anchoredPosition = new Vector2(side * ((PieceSize.X / 2f) - 70f), y);
        var piece = UIFactory.CreateRect(name, holder, PieceSize);
        piece.anchoredPosition = new Vector2(side * away, 0f);
        var shade = Kit.Shape("Shade", piece, MapColors.CloudShade, PieceSize - new Vector2(0f, 120f), 160f);
        shade.rectTransform.anchoredPosition = new Vector2(0f, -50f);
        foreach (var puff in Puffs)
        {
            var disc = Kit.Shape("Puff", piece, MapColors.CloudShade, new Vector2(puff.Z), puff.Z / 2f);
            disc.rectTransform.anchoredPosition = new Vector2(-side * puff.X, puff.Y - 100f - 14f);
        }

        var bank = Kit.Shape("Bank", piece, MapColors.Cloud, PieceSize - new Vector2(40f, 150f), 150f);
        bank.rectTransform.anchoredPosition = new Vector2(0f, -30f);
        foreach (var puff in Puffs)
        {
            var disc = Kit.Shape("Puff", piece, MapColors.Cloud, new Vector2(puff.Z - 20f), (puff.Z - 20f) / 2f);
            disc.rectTransform.anchoredPosition = new Vector2(-side * puff.X, puff.Y - 100f);
        }

        return piece;
    }
}
