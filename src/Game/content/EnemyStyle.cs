using Game.enemies;

namespace Game.content;

/// <summary>
/// One enemy kind: its look (a warm skin on the characters' skeleton, drawn <see cref="size"/> times the
/// runner's size), how fast it runs and the behaviour flags its template sets.
/// </summary>
public sealed record EnemyStyle(string id, CharacterSkin skin, float size, float speed, Action<EnemyView> behaviour);
