using Recoil.Engine.Audio;
using Recoil.Engine.Core;

namespace Recoil.Game.Options;

/// <summary>The mixer buses this game gives its sounds, each with its own volume in the options.</summary>
public static class SoundBus
{
    /// <summary>Shots, actions, motors, reloads, the flame and the knife.</summary>
    public const int Weapons = 1;
    /// <summary>What the world answers with: spent cases and explosions.</summary>
    public const int Effects = 2;
    /// <summary>Menu clicks.</summary>
    public const int Interface = 3;

    /// <summary>An audio source on the node whose sounds play on the bus.</summary>
    public static AudioSource AddSource(Node node, int bus)
    {
        var source = node.AddComponent<AudioSource>();
        source.Bus = bus;
        return source;
    }
}
