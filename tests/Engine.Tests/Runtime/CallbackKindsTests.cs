/*
 * Checks which engine callbacks CallbackKinds.Of reports for a component type. Each private class
 * overrides one callback, inherits one or has none, and the theory compares its flags with the
 * expected row.
 */
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Runtime;

public class CallbackKindsTests
{
    private class Plain : Component
    {
    }

    private class Updates : Component
    {
        protected internal override void OnUpdate() { }
    }

    private class HearsTriggerExit : Component
    {
        protected internal override void OnTriggerExit(Collider other) { }
    }

    /// <summary>
    /// Has no override of its own, so the trigger flag can only come from looking at what the base
    /// class overrides.
    /// </summary>
    private sealed class InheritsTriggerExit : HearsTriggerExit
    {
    }

    private sealed class HearsCollisionStay : Component
    {
        protected internal override void OnCollisionStay(Collision collision) { }
    }

    // A method of the same name that takes nothing is not the callback.
    private sealed class NamesAlike : Component
    {
        public void OnTriggerEnter() { }
    }

    [Theory]
    [InlineData(typeof(Plain), false, false, false)]
    [InlineData(typeof(Updates), true, false, false)]
    [InlineData(typeof(HearsTriggerExit), false, true, false)]
    [InlineData(typeof(InheritsTriggerExit), false, true, false)]
    [InlineData(typeof(HearsCollisionStay), false, false, true)]
    [InlineData(typeof(NamesAlike), false, false, false)]
    public void AKindDeclaresTheCallbacksItOverrides(Type kind, bool update, bool trigger, bool collision)
    {
        CallbackKinds declared = CallbackKinds.Of(kind);
        // LateUpdate and FixedStep are expected false in every row because none of these classes
        // overrides them; comparing the whole tuple also catches a flag set by mistake.
        Assert.Equal((update, false, false, trigger, collision),
            (declared.Update, declared.LateUpdate, declared.FixedStep, declared.Trigger, declared.Collision));
    }
}
