/*
 * Uses reflection to pick the public members of a behaviour's type that can hold engine objects,
 * then reads each one from the given instance and reports empty values. The choice of members
 * depends only on the type, so it is cached, while the values are read anew on every call.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace HeroCity.Engine;

/// <summary>Finds empty scene references: public fields and settable properties of behaviours that hold engine objects.</summary>
internal static class ReferenceCheck
{
    static readonly ConcurrentDictionary<Type, MemberInfo[]> membersByType = new();

    internal static void Check(Behaviour b, string scene, string path, List<AuditProblem> problems)
    {
        foreach (var member in MembersOf(b.GetType()))
        {
            object? value;
            try
            {
                value = member is FieldInfo f ? f.GetValue(b) : ((PropertyInfo)member).GetValue(b);
            }
            catch (Exception e)
            {
                // Reflection wraps an exception thrown by a getter in one of its own, so the inner
                // message is the useful one. The loop goes on with the next member.
                problems.Add(new AuditProblem(scene, path, AuditRule.UnsetReference, $"{Name(b, member)} could not be read: {(e.InnerException ?? e).Message}"));
                continue;
            }

            // A reference to a destroyed object counts as empty, just like null.
            if (value is null || value is Object { isDestroyed: true })
            {
                problems.Add(new AuditProblem(scene, path, AuditRule.UnsetReference, $"{Name(b, member)} is not set."));
            }
            else if (value is IEnumerable items and not Object)
            {
                // Gives the position of the empty element: for a list holding a, null, c the
                // message names index 1. An empty list yields no problem.
                var i = 0;
                foreach (var item in items)
                {
                    if (item is null || item is Object { isDestroyed: true })
                    {
                        problems.Add(new AuditProblem(scene, path, AuditRule.UnsetReference, $"{Name(b, member)}[{i}] is not set."));
                    }

                    i++;
                }
            }
        }
    }

    static string Name(Behaviour b, MemberInfo m) => $"{b.GetType().Name}.{m.Name}";

    static MemberInfo[] MembersOf(Type type) => membersByType.GetOrAdd(type, static t =>
    {
        var list = new List<MemberInfo>();
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (HoldsObjects(f.FieldType) && !f.IsDefined(typeof(OptionalAttribute), true))
            {
                list.Add(f);
            }
        }

        foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            // Indexers are left out because they cannot be read without an index. Both accessors
            // must be public, so a property that only the class itself can set is not expected to
            // be filled from outside.
            if (p.GetIndexParameters().Length == 0 && p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true
                && HoldsObjects(p.PropertyType) && !p.IsDefined(typeof(OptionalAttribute), true))
            {
                list.Add(p);
            }
        }

        return list.ToArray();
    });

    /// <summary>An engine object type, or an array or list of one.</summary>
    static bool HoldsObjects(Type t)
    {
        if (typeof(Object).IsAssignableFrom(t))
        {
            return true;
        }

        if (t.IsArray)
        {
            // Looks one level deep only: Text[] qualifies, Text[][] does not.
            return typeof(Object).IsAssignableFrom(t.GetElementType());
        }

        if (t.IsGenericType && typeof(IEnumerable).IsAssignableFrom(t))
        {
            var args = t.GetGenericArguments();
            // Exactly one type argument is required, so List<Text> qualifies and
            // Dictionary<string, Text> does not.
            return args.Length == 1 && typeof(Object).IsAssignableFrom(args[0]);
        }

        return false;
    }
}
