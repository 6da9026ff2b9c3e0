/*
 * Drives one catalogue car along a straight road and takes two close-ups on the way, one of the
 * exhaust and one of a wheel. The test's boot action builds the road, car, light and camera and
 * hands them to Script, which then runs the whole sequence by frame number. Script lifts the
 * throttle, waits for the pop, brakes with the wheels turned, takes the second picture and quits.
 * The test afterwards reads Script's Popped flag and both picture files.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Game.Content;

namespace Desktop.Tests;

/// <summary>A catalogue car's add-ons in the window: red calipers over the rims, the exhaust pipe and a pop's flame when
/// the throttle is lifted at speed.</summary>
[Collection("window")]
public class CarAddonsWindowTests(WindowFixture fx)
{
    /// <summary>Drives the car, lifts the throttle, and shoots a close-up when the exhaust pops.</summary>
    sealed class Script : Behaviour
    {
        public Kavo_CarController Car = null!;
        public Transform Cam = null!;
        public string PopShot = "", WheelShot = "";
        public bool Popped, FlameDrawn;
        int frame, liftedAt;

        /// <summary>
        /// Counts frames from 1 and places the camera relative to the car each time, so the view
        /// stays with the moving car. Up to frame 160 it looks at the rear, then at a wheel.
        /// </summary>
        protected override void OnAfterFrame()
        {
            frame++;
            var t = Car.Transform;
            bool wheelView = frame > 160;
            Cam.Position = t.TransformPoint(wheelView ? new Vector3(3.4f, 1.1f, 2.6f) : new Vector3(2.6f, 1.0f, -3.6f));
            Cam.LookAt(t.TransformPoint(wheelView ? new Vector3(0.6f, 0.4f, 1.2f) : new Vector3(0.4f, 0.35f, -1.6f)));
            var exhaust = Car.GetComponentInChildren<Kavo_Exhaust>()!;
            // lift once the engine is high in its range: a fixed frame could land on a gear change on a slow machine
            float revs = (Car.engineRPM - Car.minEngineRPM) / MathF.Max(1f, Car.maxEngineRPM - Car.minEngineRPM);
            // The lift comes no earlier than frame 60 and no later than 140. Idling at 1000 and
            // topping out at 7000, an engine would reach the 0.75 mark at 5500. A liftedAt of zero
            // means the throttle has not been lifted yet.
            if (liftedAt == 0 && frame >= 60 && (revs >= 0.75f || frame >= 140))
            {
                Car.inputs.throttleInput = 0f;
                liftedAt = frame;
            }
            // Popped makes this happen once. Waiting for more than three particles puts a visible
            // flame in the picture, not just the popping flag.
            if (liftedAt > 0 && frame > liftedAt && exhaust.popping && !Popped && exhaust.flame!.ParticleCount > 3)
            {
                Popped = true;
                FlameDrawn = exhaust.flame.ParticleCount > 0;
                Runtime.Backend.SaveScreenshot(PopShot);
            }
            // Braking and steering begin 80 frames before the wheel picture, which gives the car
            // time to slow and the front wheels time to turn.
            if (frame == 150) { Car.inputs.brakeInput = 1f; Car.inputs.steerInput = 0.5f; }
            if (frame == 230) Runtime.Backend.SaveScreenshot(WheelShot);
            // Quitting a few frames after the last picture ends the run well before the host's
            // limit of 400 frames.
            if (frame >= 235) App.Quit();
        }
    }

    [Fact]
    public void A_catalogue_car_shows_its_calipers_exhaust_and_a_pop_in_the_window()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var pop = Path.Combine(fx.OutDir, "car-addons-pop.png");
        var wheel = Path.Combine(fx.OutDir, "car-addons-calipers.png");
        File.Delete(pop);
        File.Delete(wheel);
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 400, Width = 1280, Height = 720 });
        using var log = Log.Capture();
        Script? script = null;
        host.Run(() =>
        {
            var cars = CarCatalogue.Templates(CarCatalogue.Build());
            var road = new RoadShape { Lanes = 4, Length = 100f };
            // Eight pieces of 100 m are placed from z = -100 to z = 600. The ground collider below
            // has its top at y = 0, level with the car's spawn height.
            for (int i = 0; i < 8; i++) Kit.RoadPiece(road, null, "Road " + i).Transform.Position = new Vector3(0, 0, (i - 1) * 100f);
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 300f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 900f);
            var car = Kavo.SpawnKavr(cars[7].carPlayer!, new Vector3(road.LaneCenter(1), 0f, 0f), Quaternion.Identity, true, true, true)!;
            car.overrideInputs = true;
            car.inputs.throttleInput = 1f;
            var sun = new SceneObject("Sun").AddComponent<Light>();
            sun.Transform.EulerAngles = new Vector3(40f, -60f, 0f);
            var rig = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            var cam = rig.AddComponent<Camera>();
            cam.FieldOfView = 45f;
            cam.ClearColor = new Color(0.62f, 0.72f, 0.84f);
            script = new SceneObject("Script").AddComponent<Script>();
            script.Car = car;
            script.Cam = rig.Transform;
            script.PopShot = pop;
            script.WheelShot = wheel;
        });
        // Errors are checked first, because an exception in the scene explains a missing pop
        // better than the flag does.
        Assert.Empty(log.Errors);
        Assert.True(script!.Popped, "lifting the throttle at speed pops the exhaust");
        Assert.True(File.Exists(pop) && File.Exists(wheel));
        using var pic = new PictureCheck(wheel);
        Assert.True(pic.DistinctColours(step: 4) >= 30);
    }
}
