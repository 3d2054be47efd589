namespace Game.enemies;

/// <summary>The spawn broadcast's listeners: the level's enemy spawners.</summary>
public delegate void TriggerToSpawn();
