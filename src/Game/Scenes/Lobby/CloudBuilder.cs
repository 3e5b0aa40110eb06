using ChinaHaul.Engine.UI;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>The cloud curtain: three rows of cloud banks, each a left and a right half that meet in the middle.</summary>
internal static class CloudBuilder
{
    public static readonly float[] Rows = [360f, 0f, -360f];
    public static readonly Vector2 PieceSize = new(1160f, 480f);

    public static Cloud Build(Transform parent)
    {
        var root = UIFactory.CreateRect("Cloud", parent, new Vector2(1920f, 1080f));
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
        LobbyWidgets.Box("Shade", piece, LobbyStyle.CloudShade, PieceSize, new Vector2(0f, -18f));
        LobbyWidgets.Box("Bank", piece, LobbyStyle.Cloud, PieceSize - new Vector2(40f, 60f), new Vector2(0f, 6f));
        LobbyWidgets.Box("Puff1", piece, LobbyStyle.Cloud, new Vector2(420f, 140f), new Vector2(-side * 260f, (PieceSize.Y / 2f) - 10f));
        LobbyWidgets.Box("Puff2", piece, LobbyStyle.Cloud, new Vector2(300f, 110f), new Vector2(side * 180f, (PieceSize.Y / 2f) - 20f));
        return piece;
    }
}
