using ChinaHaul.Game.Roads.Authoring;

namespace ChinaHaul.Game.Roads.Generation;

/// <summary>Strips along a run (road halves, kerbs, median, planters): clones of one template placed by <see cref="SetInfo"/>.</summary>
public abstract class GenRoad<T> : AGenWaySeg<WaySeg>
    where T : MutilUI, new()
{
    public override string floader => "way2";

    public virtual int GetRoadSize(float len) => 2;

    public abstract string itemName(int type);

    /// <summary>Places clone <paramref name="i"/>; returns the object that stays in the holder (it may replace the clone).</summary>
    public abstract GameObject? SetInfo(WaySeg seg, Transform tran, float len, Vector3 center, Vector3 cross, int sign, int i);

    protected override void Genrate(WaySeg v)
    {
        if (v.idx != 0)
        {
            return;
        }

        var info = RunInfo.Of(v);
        var holder = Holder<T>(info.run[0]);
        holder.Dispose();
        if (FindTemplate(itemName(v.roadType)) is { } template)
        {
            var count = GetRoadSize(info.len);
            var objects = new GameObject?[count];
            for (var i = 0; i < count; i++)
            {
                objects[i] = Instance(template);
            }

            for (var i = 0; i < count; i++)
            {
                var sign = i % 2 == 0 ? 1 : -1;
                objects[i] = SetInfo(v, objects[i]!.transform, info.len, info.center, info.cross, sign, i);
            }

            holder.objects = objects;
        }

        foreach (var cell in info.run)
        {
            Holder<T>(cell).objects = holder.objects;
        }
    }
}
