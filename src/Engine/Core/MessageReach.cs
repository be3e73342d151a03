namespace Recoil.Engine.Core;

/// <summary>Who receives a message sent by name.</summary>
public enum MessageReach { Self, SelfAndParents, SelfAndChildren }
