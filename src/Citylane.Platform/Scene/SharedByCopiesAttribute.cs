namespace Citylane.Platform.Scene;

/// <summary>
/// On a component field: every copy of a template shares what the field refers to, on purpose (a
/// journal, a service, a callback set by code). On a type: what any field of that type refers to is
/// read-only data that copies share (meshes, textures, clips, animation definitions).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Interface, Inherited = false)]
public sealed class SharedByCopiesAttribute : Attribute;
