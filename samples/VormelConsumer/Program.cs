using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.InputSystem;
using Seasoned.Engine.Rendering;
using Vormel;

// A game developer's first steps with the packages: a path search, a camera drag and scripted
// fingers, headless.
// Exits with 1 and says what differs if either gives another result than the documentation.
using var run = new Runtime(new RunOptions { Seed = 1, LogToStandardError = false });
int failures = 0;

// A 20 x 10 grid with a wall at x = 10 that has one gap at y = 9.
var finder = new GameObject("paths").AddComponent<AStar>();
finder.SetData(new Node?[20, 10], new Vector2(20, 10));
finder.ResetMatrix();
finder.SetCostInSize(new Vector2(10, 0), new Vector2(1, 9), AStar.RefusedEndCost);
List<Node> path = finder.FindPath(new Vector2(0, 0), new Vector2(19, 0));
Check("path steps", 37, path.Count);
Check("path end", "(19, 0)", path.Count == 0 ? "none" : $"({path[^1].X}, {path[^1].Y})");

// A camera looking straight down at a 40 x 40 unit map; a drag moves it against the finger.
var camera = new GameObject("camera").AddComponent<Camera>();
camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
camera.Transform.Position = new Vector3(0f, -10f, 0f);
var rig = new GameObject("controls");
rig.SetActive(false);
var cam = rig.AddComponent<CamCtrl>();
cam.mainCamera = camera;
cam.pixelPerUnit = 100f;
cam.mapSizeW = new Vector2(-2000f, 2000f);
cam.mapSizeH = new Vector2(-2000f, 2000f);
rig.SetActive(true);
cam.OnTouchMoved(new Vector3(600, 900, 0), new Vector3(500, 900, 0));
Check("camera x after the drag", "1.00", camera.Transform.Position.X.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));

// Dragged far to the right, the view stops at the map's left edge: its half width is 5.4 units.
cam.OnTouchMoved(new Vector3(0, 900, 0), new Vector3(100000, 900, 0));
Check("camera x at the left edge", "-14.60", camera.Transform.Position.X.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));

// Scripted fingers through a touch controller: a camera controller left to take its pixels per
// unit from its camera drags the ground with the finger, and two fingers pinch.
var fingers = new ScriptedInput();
run.Input.Source = fingers;
var view = new GameObject("map camera").AddComponent<Camera>();
view.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
view.Transform.Position = new Vector3(0f, -10f, 0f);
var hands = new GameObject("fingers");
hands.SetActive(false);
var touch = hands.AddComponent<TouchController>();
touch.PollMode = TouchPollMode.Touch;
float spread = 0f;
touch.OnPinchUpdated += (offset, speed) => spread += offset;
var follow = hands.AddComponent<CamCtrl>();
follow.mainCamera = view;
follow.isTouchDelegate = true;
follow.mapSizeW = new Vector2(-100000f, 100000f);
follow.mapSizeH = new Vector2(-100000f, 100000f);
hands.SetActive(true);
view.TryScreenToGround(new Vector2(540, 960), out Vector3 under);
fingers.Press(540, 960);
run.RunFrame();
fingers.Move(440, 760);
run.RunFrame();
view.TryScreenToGround(new Vector2(440, 760), out Vector3 nowUnder);
Check("the ground under the finger after a drag, moved by", "0.000", Vector3.Distance(under, nowUnder).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
fingers.PressSecond(640, 760);
run.RunFrame();
fingers.MoveSecond(690, 760);
run.RunFrame();
Check("the pinch's change of spread", 50f, spread);
fingers.ReleaseSecond();
fingers.Release();
run.RunFrame();

Console.WriteLine(failures == 0 ? "VormelConsumer: all as documented." : $"VormelConsumer: {failures} results differ.");
return failures == 0 ? 0 : 1;

void Check<T>(string what, T expected, T actual)
{
    bool same = EqualityComparer<T>.Default.Equals(expected, actual);
    Console.WriteLine($"{(same ? "ok  " : "FAIL")} {what}: {actual}{(same ? "" : $" (expected {expected})")}");
    if (!same) failures++;
}
