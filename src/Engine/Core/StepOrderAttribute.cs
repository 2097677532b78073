namespace Stuntway.Engine;

/// <summary>Puts a component type's FixedUpdate into a <see cref="StepOrder"/> kind other than <see cref="StepOrder.Default"/>; subclasses inherit it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class StepOrderAttribute : Attribute
{
    public StepOrderAttribute(StepOrder order) => Order = order;

    public StepOrder Order { get; }
}
