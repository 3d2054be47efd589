using Engine.Core;

namespace Game.content;

/// <summary>
/// One playable character's look and its place in the catalogue: colours of body, trim, skin, limbs and
/// eyes, what it wears on its head, how bulky it is, and how it is unlocked: bought with coins, earned by
/// finishing levels, or (<c>videoOnly</c>) given for a rewarded video only.
/// </summary>
public sealed record CharacterSkin(
    string id,
    Color body,
    Color trim,
    Color skin,
    Color limbs,
    Color eyes,
    Headgear headgear,
    float bulk = 1f,
    bool unlockWithLevelComplete = false,
    int totalLevelsToUnlock = 0,
    bool videoOnly = false);
