using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Quiver.Platform;

/// <summary>
/// What the engine knows about a component type, worked out once: which hooks it overrides, how to
/// make and copy one, and its parameterless methods by name (for delayed calls and button bindings).
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();
    private readonly ConcurrentDictionary<string, Action<Component>?> methods = new(StringComparer.Ordinal);

    public readonly Type Type;
    public readonly bool HasAwake, HasStart, HasFixedUpdate, HasUpdate, HasTrigger, HasTap, HasEnable, HasDisable, HasDestroy;
    public readonly Func<Component> Create;
    public readonly Action<Component, Component, CloneMap> CopyFields;

    private ComponentTypeInfo(Type t)
    {
        Type = t;
        HasAwake = Overrides(t, nameof(Component.Awake));
        HasStart = Overrides(t, nameof(Component.Start));
        HasFixedUpdate = Overrides(t, nameof(Component.FixedUpdate));
        HasUpdate = Overrides(t, nameof(Component.Update));
        HasTrigger = Overrides(t, nameof(Component.OnTriggerEnter), typeof(BoxCollider));
        HasTap = Overrides(t, nameof(Component.OnTap));
        HasEnable = Overrides(t, nameof(Component.OnEnable));
        HasDisable = Overrides(t, nameof(Component.OnDisable));
        HasDestroy = Overrides(t, nameof(Component.OnDestroy));
        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                   ?? throw new InvalidOperationException($"{t.Name} needs a parameterless constructor to be copied");
        Create = Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(ctor), typeof(Component))).Compile();
        CopyFields = BuildCopier(t);
    }

    public static ComponentTypeInfo Of(Type t) => Cache.GetOrAdd(t, static x => new ComponentTypeInfo(x));

    /// <summary>The parameterless method of that name as a call on an instance, or null.</summary>
    public Action<Component>? Method(string name) => methods.GetOrAdd(name, n => BuildMethod(Type, n));

    private static bool Overrides(Type t, string name, params Type[] args)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        return m != null && m.DeclaringType != typeof(Component);
    }

    private static Action<Component>? BuildMethod(Type t, string name)
    {
        for (var cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
        {
            var m = cur.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
            if (m == null) continue;
            var p = Expression.Parameter(typeof(Component), "c");
            Expression call = Expression.Call(Expression.Convert(p, t), m);
            return Expression.Lambda<Action<Component>>(call, p).Compile();
        }
        return null;
    }

    private static bool IsSceneRef(Type t) =>
        typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t);

    private static Action<Component, Component, CloneMap> BuildCopier(Type t)
    {
        var src = Expression.Parameter(typeof(Component), "src");
        var dst = Expression.Parameter(typeof(Component), "dst");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var s = Expression.Variable(t, "s");
        var d = Expression.Variable(t, "d");
        var body = new List<Expression> { Expression.Assign(s, Expression.Convert(src, t)), Expression.Assign(d, Expression.Convert(dst, t)) };
        var readonlyFields = new List<FieldInfo>();

        for (var cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.GetCustomAttribute<NotCopiedAttribute>() != null) continue;
                if (f.IsInitOnly)
                {
                    readonlyFields.Add(f);
                    continue;
                }
                body.Add(Expression.Assign(Expression.Field(d, f), CopiedValue(Expression.Field(s, f), f.FieldType, map)));
            }
        }

        var fast = Expression.Lambda<Action<Component, Component, CloneMap>>(Expression.Block(new[] { s, d }, body), src, dst, map).Compile();
        if (readonlyFields.Count == 0) return fast;

        // Read-only fields (rare: collections made in the constructor) go through reflection.
        var slow = readonlyFields.Select(f =>
        {
            var v = Expression.Parameter(typeof(object), "v");
            var m = Expression.Parameter(typeof(CloneMap), "m");
            var copy = Expression.Lambda<Func<object, CloneMap, object?>>(
                Expression.Convert(CopiedValue(Expression.Convert(v, f.FieldType), f.FieldType, m), typeof(object)), v, m).Compile();
            return (f, copy);
        }).ToArray();
        return (a, b, m) =>
        {
            fast(a, b, m);
            foreach (var (f, copy) in slow)
            {
                var val = f.GetValue(a);
                f.SetValue(b, val == null ? null : copy(val, m));
            }
        };
    }

    private static Expression CopiedValue(Expression value, Type ft, ParameterExpression map)
    {
        if (ft.IsValueType || ft == typeof(string)) return value;
        if (IsSceneRef(ft))
            return Expression.Call(map, nameof(CloneMap.Remap), new[] { ft }, value);
        if (typeof(ISceneCopyable).IsAssignableFrom(ft))
            return Expression.Call(map, nameof(CloneMap.Copy), new[] { ft }, value);
        if (ft.IsArray && ft.GetArrayRank() == 1)
        {
            var et = ft.GetElementType()!;
            return IsSceneRef(et)
                ? Expression.Call(map, nameof(CloneMap.RemapArray), new[] { et }, value)
                : Expression.Call(typeof(CloneMap), nameof(CloneMap.CopyArray), new[] { et }, value);
        }
        if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = ft.GetGenericArguments()[0];
            return IsSceneRef(et)
                ? Expression.Call(map, nameof(CloneMap.RemapList), new[] { et }, value)
                : Expression.Call(typeof(CloneMap), nameof(CloneMap.CopyList), new[] { et }, value);
        }
        // Assets, delegates and other shared things are shared by reference.
        return value;
    }
}

/// <summary>Marks a component field that a copy does not take over (it keeps its fresh value).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }
