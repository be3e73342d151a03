namespace Recoil.Engine.Storage;

/// <summary>The three types a persisted value can have.</summary>
internal enum StoredKind { Int, Float, Text }
