using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Game.audio;
using Game.core;
using Game.enemies;

namespace Game.player;

/// <summary>
/// A hit volume of a sword: it kills enemies while the character runs or the sword flies (always when it is an
/// explosive slicer), plays one cut sound per 0.2 s for the props it passes through and breaks projectiles.
/// </summary>
public sealed class SwordColliderView : Component, ITriggerEnter, IUpdate
{
    const int ExplosionTemplate = 2;
    const float SliceQuietSeconds = 0.2f;

    public SwordView? swordView;
    public bool explosiveSlicer;
    public bool isSlicing;

    AudioSource? _cutSound;
    int _cutSoundFrame;
    float _quietUntil;

    static PlayerController? Players => Controller.self == null ? null : Controller.self.playerController;

    public void OnTriggerEnter(Collider other)
    {
        int layer = other.layer;
        if (layer == PhysicsLayers.Obstacle && KillsNow())
        {
            var enemy = other.GetComponentInParent<EnemyView>();
            if (enemy != null) enemy.Die(true);
        }
        if (layer != PhysicsLayers.SliceableProp) return;
        if (!isSlicing)
        {
            var sound = CutSound(other);
            if (sound != null)
            {
                isSlicing = true;
                _cutSound = sound;
                _cutSoundFrame = Time.frameCount + 1;
            }
        }
        var projectile = other.GetComponent<ProjectileCollider>();
        if (projectile == null) return;
        if (projectile.projectileView != null) projectile.projectileView.Disable(true);
        else if (projectile.projectileView1 != null) projectile.projectileView1.Disable(true);
    }

    bool KillsNow()
    {
        if (explosiveSlicer) return true;
        var players = Players;
        if (players != null && players.playerView != null && players.playerView.IsRunning) return true;
        return swordView != null && (swordView.isThrowing || swordView.isClosing);
    }

    AudioSource? CutSound(Collider prop)
    {
        var sm = SoundManager.Instance;
        if (sm == null) return null;
        if (prop.GetComponent<GrassView>() != null) return sm.grassCut;
        var tank = prop.GetComponent<TankParts>();
        if (tank != null && tank.shooterObj != null && !tank.shooterObj.isDead)
        {
            var players = Players;
            var pool = players == null ? null : players.explosivePool;
            if (pool != null && pool.templates.Count > ExplosionTemplate)
            {
                var blast = pool.Pool(ExplosionTemplate);
                blast.transform.position = tank.shooterObj.transform.position;
                blast.SetActive(true);
            }
            return sm.blastTank;
        }
        if (prop.GetComponent<HelicopterView>() != null) return sm.blastTank;
        return sm.objectSlice;
    }

    // The cut sound plays a frame after the touch, then the volume stays quiet for SliceQuietSeconds:
    // a counter rather than a routine, so a cut allocates nothing.
    public void Update()
    {
        if (!isSlicing) return;
        if (_cutSound != null)
        {
            if (Time.frameCount < _cutSoundFrame) return;
            var sm = SoundManager.Instance;
            if (sm != null)
            {
                sm.PoolAndPlay(_cutSound.gameObject);
                sm.HapticLight();
            }
            _cutSound = null;
            _quietUntil = Time.time + SliceQuietSeconds;
        }
        else if (Time.time >= _quietUntil) isSlicing = false;
    }
}
