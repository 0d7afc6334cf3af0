using Core;

namespace Game;

/// <summary>The warrior template (a name in the template registry) of one appearance type.</summary>
public sealed record WarriorTemplate(AppearanceType appearanceType, string warriorTemplate);
