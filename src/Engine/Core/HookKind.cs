/*
 * Selects which component hook Hooks.Call runs and names it in error reports.
 */
namespace Seasoned.Engine;

internal enum HookKind { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy, OnApplicationQuit }
