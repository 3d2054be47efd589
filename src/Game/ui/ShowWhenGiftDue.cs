using Engine.Core;
using Game.economy;

namespace Game.ui;

/// <summary>Shows its object when the page starts only while a free gift is due (the first one, or the daily one).</summary>
public sealed class ShowWhenGiftDue : Component
{
    protected override void Start() => gameObject.SetActive(IncentiveService.IsGiftDue());
}
