/*
 * Bits that HookTable ORs together: Frame with Advance gives 5.
 */
namespace Recoil.Engine.Core;

[Flags]
internal enum Hooks
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    Advance = 4,
}
