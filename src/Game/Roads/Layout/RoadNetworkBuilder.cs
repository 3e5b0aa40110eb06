/*
 * Prepares the generator collection with templates and a parent, then executes it on the transform
 * of each segment and junction centre in the model's list order.
 */
using ChinaHaul.Game.Roads.Generation;

namespace ChinaHaul.Game.Roads.Layout;

/// <summary>Runs the road generators over a replayed layout: every cell first, then every junction.</summary>
public static class RoadNetworkBuilder
{
    public static void Generate(LayoutModel model, Transform root, Dictionary<string, GameObject[]> templates)
    {
        GenrateCollection.LoadAll();
        GenrateCollection.SetTemplates(templates);
        GenrateCollection.SetParent(root);
        try
        {
            foreach (var seg in model.segs)
            {
                GenrateCollection.Execute(seg.transform);
            }

            foreach (var center in model.centers)
            {
                GenrateCollection.Execute(center.transform);
            }
        }
        finally
        {
            // Runs even when a generator throws; the exception still reaches the caller.
            GenrateCollection.Release();
        }
    }
}
