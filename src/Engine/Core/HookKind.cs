/*
 * Selects which hook method Hooks.Call runs on a component.
 */
namespace Seasoned.Engine.Core;

internal enum HookKind { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy, OnApplicationQuit }
