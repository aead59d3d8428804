/*
 * Clears the pulse left on each listed store item whenever the component is enabled, then gives
 * one random item a new ScaleTween.
 */
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;
using Random = RoofDash.Platform.Random;

namespace RoofDash.Progression;

/// <summary>Each time the store shows, one of its items, picked at random, pulses.</summary>
public sealed class StoreRandomHighlight : Component
{
    public List<GameObject> storeItems = new();

    protected override void OnEnable()
    {
        foreach (var item in storeItems)
        {
            var pulse = item.GetComponent<ScaleTween>();
            if (pulse != null)
            {
                Tweens.Kill(pulse);
                Destroy(pulse);
            }
            // The tween may have stopped mid-pulse, so the size goes back to full before the next
            // pick.
            item.Transform.LocalScale = Vector3.One;
        }
        if (storeItems.Count == 0) return;
        storeItems[Random.Range(0, storeItems.Count)].AddComponent<ScaleTween>();
    }
}
