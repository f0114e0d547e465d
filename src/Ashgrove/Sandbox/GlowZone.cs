/*
 * Keeps a count of tagged arrivals, so the light, the marker's emission and the log change only
 * when the zone goes between empty and occupied.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Sandbox;

/// <summary>A trigger zone that lights up while anything tagged "Player" stands in it.</summary>
internal sealed class GlowZone : Component
{
    public Light? Glow;
    public Material? Marker;
    int _inside;

    protected override void OnTriggerEntered(Component other)
    {
        // The tag is tested first, so other objects leave the count alone; two players arriving
        // give 1, then 2, and only the 1 lights it.
        if (other.SceneObject.CompareTag("Player") && ++_inside == 1)
            Show(true);
    }

    protected override void OnTriggerExited(Component other)
    {
        if (other.SceneObject.CompareTag("Player") && --_inside == 0)
            Show(false);
    }

    void Show(bool lit)
    {
        if (Glow != null)
            Glow.Enabled = lit;
        Marker?.SetColor(Material.EmissionColorProperty, lit ? new Color(0.2f, 0.9f, 0.4f) : Color.Black);
        Ashgrove.Engine.Diagnostics.Log.Info(lit ? "Sandbox zone entered" : "Sandbox zone left");
    }
}
