namespace Fuseline.Engine;

/// <summary>Which volume control a source answers to, under the master volume.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
