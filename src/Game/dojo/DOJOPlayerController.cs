using Engine.Core;

namespace Game.dojo;

/// <summary>The holder the dojo screen puts the player's character under, and the characters it can pick from.</summary>
public sealed class DOJOPlayerController : Component
{
    public Transform? player;
    /// <summary>The character templates by id, the same catalogue the runner wears in the game scene.</summary>
    public List<Template> characters = new();

    public Template? CharacterTemplate(string id)
    {
        foreach (var t in characters)
            if (t.name == id) return t;
        return null;
    }
}
