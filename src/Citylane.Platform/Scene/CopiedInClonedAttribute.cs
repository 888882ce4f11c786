namespace Citylane.Platform.Scene;

/// <summary>
/// On a component field the template copier cannot copy: the component makes its own copy in its
/// <c>Cloned</c> hook. The copier leaves the field alone and checks afterwards that the copy no
/// longer refers to the template's value.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class CopiedInClonedAttribute : Attribute;
