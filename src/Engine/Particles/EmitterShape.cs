namespace Recoil.Engine.Particles;

/// <summary>Where new particles head: inside a cone around the node's forward, or any way at all.</summary>
public enum EmitterShape { Cone, Sphere }
