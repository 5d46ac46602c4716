using System.Collections;
using System.Globalization;

namespace OutbreakAtlas.Game.Data;

public abstract partial class AbstractData
{
    public static T CastObject<T>(object? p_object) => (T)CastObject(p_object, typeof(T))!;

    public static List<T> CastList<T>(IList p_list) => (List<T>)CastList(p_list, typeof(T));

    public static T[] CastArray<T>(IList p_list) => (T[])CastArray(p_list, typeof(T));

    public static Dictionary<string, T> CastDictionary<T>(IDictionary p_dict) => (Dictionary<string, T>)CastDictionary(p_dict, typeof(T));

    /// <summary>
    /// One element of a list or map: a map becomes a new <paramref name="type"/> built from its
    /// fields, an empty text counts as 0 for int and float, anything else is converted as is.
    /// </summary>
    public static object? CastObject(object? p_object, Type type)
    {
        if (p_object is IDictionary map)
        {
            var valueType = MapValueType(type);
            return valueType != null ? CastDictionary(map, valueType) : BuildObject(map, type);
        }
        if (p_object is string { Length: 0 } && (type == typeof(int) || type == typeof(float))) p_object = "0";
        return ConvertPlain(p_object, type);
    }

    public static IList CastList(IList p_list, Type elementType)
    {
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType), p_list.Count)!;
        foreach (var item in p_list) list.Add(CastObject(item, elementType));
        return list;
    }

    public static Array CastArray(IList p_list, Type elementType)
    {
        var array = Array.CreateInstance(elementType, p_list.Count);
        for (int i = 0; i < p_list.Count; i++) array.SetValue(CastObject(p_list[i], elementType), i);
        return array;
    }

    public static IDictionary CastDictionary(IDictionary p_dict, Type valueType)
    {
        var dict = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(typeof(string), valueType))!;
        foreach (DictionaryEntry entry in p_dict) dict[KeyText(entry.Key)] = CastObject(entry.Value, valueType);
        return dict;
    }

    /// <summary>The binding rules for one field: lists, maps, a single value into a collection, else a plain conversion.</summary>
    static object? BindValue(object? value, Type fieldType)
    {
        if (value is IList list)
        {
            if (fieldType.IsArray) return CastArray(list, fieldType.GetElementType()!);
            return CastList(list, ListElementType(fieldType) ?? throw new InvalidCastException("not a list field"));
        }
        if (value is IDictionary map)
        {
            var valueType = MapValueType(fieldType);
            // A map into a field of a class type (a nested record, as the backend stores it) builds that record.
            return valueType != null ? CastDictionary(map, valueType) : BuildObject(map, fieldType);
        }
        if (fieldType.IsArray) return CastArray(new[] { value }, fieldType.GetElementType()!);
        var element = ListElementType(fieldType);
        if (element != null) return CastList(new[] { value }, element);
        return ConvertPlain(value, fieldType);
    }

    /// <summary>
    /// A new <paramref name="type"/> with every public field taken from the map: a field the map
    /// does not name fails the whole value; an empty value is skipped; one that cannot be
    /// converted is logged and skipped.
    /// </summary>
    static object BuildObject(IDictionary map, Type type)
    {
        if (type.IsPrimitive || type == typeof(string) || type.IsAbstract || type.IsInterface)
            throw new InvalidCastException($"a map cannot become {type.Name}");
        var result = Activator.CreateInstance(type) ?? throw new InvalidCastException($"cannot create {type.Name}");
        foreach (var f in FieldTable.Of(type))
        {
            if (!map.Contains(f.Name)) throw new KeyNotFoundException($"{type.Name}.{f.Name} is missing");
            var raw = map[f.Name];
            if (raw == null || raw is string { Length: 0 }) continue;
            try
            {
                f.SetValue(result, BindValue(raw, f.FieldType));
                Debug.Log($"Bound {type.Name}.{f.Name}");
            }
            catch (Exception e) when (IsConversionFailure(e))
            {
                Debug.LogError(e.Message);
            }
        }
        return result;
    }

    /// <summary>The standard conversion, in the device's number format; enums by name or number, dates as round-trip text.</summary>
    static object? ConvertPlain(object? value, Type type)
    {
        if (value == null)
        {
            if (!type.IsValueType || Nullable.GetUnderlyingType(type) != null) return null;
            throw new InvalidCastException($"null cannot become {type.Name}");
        }
        if (type.IsInstanceOfType(value)) return value;
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (target.IsEnum)
            return value is string name ? Enum.Parse(target, name, ignoreCase: true) : Enum.ToObject(target, value);
        if (target == typeof(DateTime) && value is string text)
            return DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        return Convert.ChangeType(value, target, CultureInfo.CurrentCulture);
    }

    static bool IsConversionFailure(Exception e) =>
        e is InvalidCastException or FormatException or OverflowException or ArgumentException or KeyNotFoundException
            or MissingMethodException or NotSupportedException or MemberAccessException;

    static Type? ListElementType(Type type)
    {
        if (!type.IsGenericType) return null;
        var args = type.GetGenericArguments();
        if (args.Length != 1) return null;
        return type.IsAssignableFrom(typeof(List<>).MakeGenericType(args[0])) ? args[0] : null;
    }

    static Type? MapValueType(Type type)
    {
        if (!type.IsGenericType) return null;
        var args = type.GetGenericArguments();
        if (args.Length != 2 || args[0] != typeof(string)) return null;
        return type.IsAssignableFrom(typeof(Dictionary<,>).MakeGenericType(args)) ? args[1] : null;
    }

    static string KeyText(object key) => key as string ?? Convert.ToString(key, CultureInfo.InvariantCulture) ?? "";
}
