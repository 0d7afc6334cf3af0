using Core;
using Game;
using Game.Warriors;
using Linefront.Desktop.Rendering.Effects;
using Linefront.Desktop.Rendering.Models;
using Linefront.Engine;
using Linefront.Engine.Rendering;
using Linefront.Testing;
using Settings;

namespace Linefront.Desktop.Tests;

/// <summary>
/// What the game puts in its renderers, collected from the objects themselves rather than from lists of names:
/// every shipped level as built, every environment's decoration, every appearance's warrior. Each model must be
/// built by the renderer and each effect found in its library, so no level ever logs "No model named" or "No
/// particle effect named".
/// </summary>
public class ContentCoverageTests
{
    private static void Collect(World world, ISet<string> models, ISet<string> effects)
    {
        foreach (var root in world.Scenes.ActiveScene.RootObjects)
        {
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) models.Add(r.model);
            foreach (var e in root.GetComponentsInChildren<ParticleEffect>(includeInactive: true)) effects.Add(e.effect);
        }
    }

    [Fact]
    public void Every_model_and_effect_of_the_shipped_content_is_built()
    {
        var models = new SortedSet<string>(StringComparer.Ordinal);
        var effects = new SortedSet<string>(StringComparer.Ordinal);
        var levels = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "Levels"), "*.json");
        Assert.NotEmpty(levels);
        var built = 0;
        foreach (var file in levels)
        {
            LevelHarness h;
            try
            {
                h = LevelHarness.FromId(Path.GetFileNameWithoutExtension(file));
            }
            catch (Game.Levels.Format.LevelLoadException e) when (e.Message.Contains("not available in this build", StringComparison.Ordinal))
            {
                // A building or item kind still to come; its level joins this check when the kind does.
                continue;
            }
            using var _ = h;
            built++;
            // Houses, obstacles and map items as built, then the warriors the pools hand out for every art set.
            h.World.RunInside(() =>
            {
                EnvironmentDecoration.RegisterTemplates(h.World.Templates, EnviromentSettings.CreateDefault());
                foreach (var appearance in Enum.GetValues<AppearanceType>())
                    h.World.Templates.Instantiate(WarriorTemplates.NameFor(appearance), null);
                var settings = EnviromentSettings.CreateDefault();
                foreach (var env in settings.environments.Concat(settings.dailyEnvironment))
                    h.World.Templates.Instantiate(env.environmentTemplate, null);
            });
            Collect(h.World, models, effects);
        }

        var registry = BuiltInModels.CreateRegistry();
        var missingModels = models.Where(m => !registry.Contains(m)).ToList();
        var missingEffects = effects.Where(e => !EffectLibrary.TryGet(e, out _)).ToList();
        Assert.True(missingModels.Count == 0, "no model for " + string.Join(", ", missingModels));
        Assert.True(missingEffects.Count == 0, "no effect for " + string.Join(", ", missingEffects));
        // The collection really saw the kinds of content it guards.
        Assert.True(built >= levels.Length / 2, $"only {built} of {levels.Length} levels could be built");
        Assert.Contains(ModelNames.Board, models);
        Assert.Contains(ModelNames.Warrior(AppearanceType.Doovoo, WarriorType.Attack), models);
        Assert.Contains(ModelNames.House(AppearanceType.Military, WarriorType.Attack, 0), models);
        Assert.Contains("capture_burst", effects);
    }
}
