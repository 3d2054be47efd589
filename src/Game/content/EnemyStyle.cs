using Game.enemies;

namespace Game.content;

/// <summary>
/// One enemy kind: its look (a warm skin on the characters' skeleton, drawn <see cref="size"/> times the
/// runner's size), how fast it runs, the behaviour flags its template sets and the template it holds in its
/// right hand, if any.
/// </summary>
public sealed record EnemyStyle(string id, CharacterSkin skin, float size, float speed, Action<EnemyView> behaviour, string? held = null);
