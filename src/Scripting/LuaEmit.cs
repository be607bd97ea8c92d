using System.Reflection;
using System.Reflection.Emit;

namespace Scripting;

/// <summary>
/// The typed reads, writes and calls of script members, emitted straight as small dynamic methods: a member first
/// used mid-round is bound in that frame, and an emitted method costs about a quarter of the managed bytes of a
/// compiled expression tree. Null where a member needs what only the expression compiler handles (a constant).
/// </summary>
internal static class LuaEmit
{
    private static readonly MethodInfo PushMethod = typeof(LuaMarshal).GetMethod(nameof(LuaMarshal.PushValue))!;
    private static readonly MethodInfo ReadMethod = typeof(LuaMarshal).GetMethod(nameof(LuaMarshal.Read))!;

    /// <summary>(lua, marshal, target): pushes the field's or property's value.</summary>
    public static LuaGetter? Getter(MemberInfo member)
    {
        if (member is FieldInfo { IsLiteral: true })
        {
            return null;
        }

        var method = new DynamicMethod("get_" + member.Name, null, [typeof(KeraLua.Lua), typeof(LuaMarshal), typeof(object)], typeof(LuaEmit).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Ldarg_0);
        Type type;
        if (member is FieldInfo field)
        {
            type = field.FieldType;
            if (field.IsStatic)
            {
                il.Emit(OpCodes.Ldsfld, field);
            }
            else
            {
                Target(il, OpCodes.Ldarg_2, field.DeclaringType!);
                il.Emit(OpCodes.Ldfld, field);
            }
        }
        else
        {
            var property = (PropertyInfo)member;
            MethodInfo get = property.GetGetMethod()!;
            type = property.PropertyType;
            if (!get.IsStatic)
            {
                Target(il, OpCodes.Ldarg_2, property.DeclaringType!);
            }

            Call(il, get);
        }

        il.Emit(OpCodes.Call, PushMethod.MakeGenericMethod(type));
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<LuaGetter>();
    }

    /// <summary>(lua, marshal, target, index): sets the field or property of a class (or a static one) from the value at index.</summary>
    public static LuaSetter Setter(MemberInfo member)
    {
        var method = new DynamicMethod("set_" + member.Name, null, [typeof(KeraLua.Lua), typeof(LuaMarshal), typeof(object), typeof(int)], typeof(LuaEmit).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        bool isStatic = member is FieldInfo f ? f.IsStatic : ((PropertyInfo)member).GetSetMethod()!.IsStatic;
        if (!isStatic)
        {
            Target(il, OpCodes.Ldarg_2, member.DeclaringType!);
        }

        Type type = member is FieldInfo typed ? typed.FieldType : ((PropertyInfo)member).PropertyType;
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldarg_3);
        il.Emit(OpCodes.Call, ReadMethod.MakeGenericMethod(type));
        if (member is FieldInfo field)
        {
            il.Emit(isStatic ? OpCodes.Stsfld : OpCodes.Stfld, field);
        }
        else
        {
            Call(il, ((PropertyInfo)member).GetSetMethod()!);
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<LuaSetter>();
    }

    /// <summary>(lua, marshal, self, first): reads each argument from first on, calls, pushes the result; answers the count pushed.</summary>
    public static LuaInvoker Invoker(MethodBase callee, ParameterInfo[] parameters)
    {
        var method = new DynamicMethod("call_" + callee.Name, typeof(int), [typeof(KeraLua.Lua), typeof(LuaMarshal), typeof(object), typeof(int)], typeof(LuaEmit).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        Type result = callee is ConstructorInfo constructor ? constructor.DeclaringType! : ((MethodInfo)callee).ReturnType;
        bool pushes = result != typeof(void);
        if (pushes)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldarg_0);
        }

        if (callee is MethodInfo { IsStatic: false })
        {
            Target(il, OpCodes.Ldarg_2, callee.DeclaringType!);
        }

        for (int i = 0; i < parameters.Length; i++)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldarg_3);
            il.Emit(OpCodes.Ldc_I4, i);
            il.Emit(OpCodes.Add);
            il.Emit(OpCodes.Call, ReadMethod.MakeGenericMethod(parameters[i].ParameterType));
        }

        if (callee is ConstructorInfo made)
        {
            il.Emit(OpCodes.Newobj, made);
        }
        else
        {
            Call(il, (MethodInfo)callee);
        }

        if (pushes)
        {
            il.Emit(OpCodes.Call, PushMethod.MakeGenericMethod(result));
        }

        il.Emit(pushes ? OpCodes.Ldc_I4_1 : OpCodes.Ldc_I4_0);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<LuaInvoker>();
    }

    // The target as its declaring type: a class cast, or the address inside a boxed value (read only).
    private static void Target(ILGenerator il, OpCode load, Type declaring)
    {
        il.Emit(load);
        il.Emit(declaring.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, declaring);
    }

    private static void Call(ILGenerator il, MethodInfo method) =>
        il.Emit(method.IsStatic || method.DeclaringType!.IsValueType ? OpCodes.Call : OpCodes.Callvirt, method);
}
