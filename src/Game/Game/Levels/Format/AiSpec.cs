using Core;

namespace Game.Levels.Format;

/// <summary>Behaviour values of a computer side and its preset steps, run in order before the default behaviour.</summary>
public sealed record AiSpec(AiBehavior Behavior, float ActionDelay, float ReactionDelayMin, float ReactionDelayMax, IReadOnlyList<AiPresetSpec> Presets);
