/*
 * Builds the traffic templates in one pass, sharing a single model builder between them. Build
 * walks the sections of TrafficLooks and turns each look into a NavCar, then adds two wheeled cars
 * that reuse looks from the same table.
 */
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Traffic;

namespace ChinaHaul.Game.Templates.Traffic;

/// <summary>The AI car templates of every city section (named "ai_{section}_{n}") and the wheeled AI car templates.</summary>
public static class TrafficTemplates
{
    public static (CarCntr[] Sections, ChinaHaul.Game.Vehicle.Truck.CarDrive[] Physic) Build()
    {
        var models = new AiCarModelBuilder();
        var sections = new CarCntr[TrafficLooks.SectionCount];
        for (var section = 0; section < sections.Length; section++)
        {
            var looks = TrafficLooks.Of(section);
            var navs = new NavCar[looks.Count];
            for (var i = 0; i < looks.Count; i++)
            {
                // Horns are dealt out by position and wrap round, so cars at the same position in
                // different sections share a horn name.
                navs[i] = AiCarTemplate.Build(looks[i], $"ai_{section}_{i}", models, hornName: GameSounds.CarHorns[i % GameSounds.CarHorns.Count]);
            }

            sections[section] = new CarCntr { navs = navs };
        }

        // These indices follow the order of the looks: the first of section 0 is a saloon and the
        // third of section 1 a van, so reordering that table changes these cars too.
        var physic = new[]
        {
            PhysicsAiCarTemplate.Build(TrafficLooks.Of(0)[0], "pai_0", models),
            PhysicsAiCarTemplate.Build(TrafficLooks.Of(1)[2], "pai_1", models),
        };
        return (sections, physic);
    }
}
