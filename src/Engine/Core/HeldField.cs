using System.Reflection;

namespace FiringLine.Engine;

/// <summary>An editor field that holds an object, with a compiled getter and setter (see <see cref="CopyPlan"/>).</summary>
internal sealed record HeldField(FieldInfo Field, Func<object, object?> Get, Action<object, object?> Set);
