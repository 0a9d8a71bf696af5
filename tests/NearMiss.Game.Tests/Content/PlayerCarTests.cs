/*
 * Checks that a built player car has the named children, components and materials that other code
 * looks up. xUnit makes a new instance of the class for each test case, so every case gets its own
 * HeadlessGame, which Dispose ends afterwards. The theories run once per catalogue index supplied
 * by CarIndices. Besides the structure of one car, the tests compare several builds to settle what
 * is shared between cars and what each car owns.
 */
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Game.Content;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Content;

public class PlayerCarTests : IDisposable
{
    readonly HeadlessGame _game = HeadlessGame.Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Yields indices rather than cars, read from the static catalogue, so it needs no running game
    /// and a newly added car is covered without a change here.
    /// </summary>
    public static TheoryData<int> CarIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < PlayerCarCatalogue.Count; i++) data.Add(i);
        return data;
    }

    [Theory, MemberData(nameof(CarIndices))]
    public void Every_car_carries_what_the_car_controller_needs(int index)
    {
        var car = CarModels.BuildPlayerCar(index);
        var spec = PlayerCarCatalogue.Cars[index];
        Assert.Equal(spec.name, car.name);
        Assert.Equal("Player", car.tag);

        var head = car.transform.Find("HeadLight");
        Assert.NotNull(head);
        var light = head!.GetComponent<Light>();
        Assert.NotNull(light);
        Assert.Equal(LightType.Spot, light!.type);
        // The forward vector has length 1, so a z above 0.95 allows the beam to tilt about 18
        // degrees from straight ahead.
        Assert.True(head.forward.Z > 0.95f, "the headlight shines forwards");
        Assert.Equal(2, head.GetComponentsInChildren<LensFlare>().Length);

        // The nitro effect is reached by child position, not by name, so a child inserted before
        // it in the model would shift the index and fail the name check.
        var nitro = car.transform.GetChild(CarModels.NitroEffectIndex).gameObject;
        Assert.Equal("NitroEffect", nitro.name);
        Assert.False(nitro.activeSelf);
        // The effect starts switched off, so its renderers are found only when inactive objects
        // are included.
        Assert.NotEmpty(nitro.GetComponentsInChildren<MeshRenderer>(includeInactive: true));

        Assert.NotNull(car.transform.Find("COM"));
        foreach (var wheel in new[] { "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR" })
        {
            var w = car.transform.Find(wheel);
            Assert.NotNull(w);
            Assert.Equal(Quaternion.Identity, w!.localRotation);   // a controller spins it about its own x axis
            Assert.NotEmpty(w.GetComponentsInChildren<MeshRenderer>());
        }
        // Left is negative x and right positive, which ties the wheel names to the sides they
        // stand on.
        Assert.True(car.transform.Find("Wheel_FL")!.localPosition.X < 0 && car.transform.Find("Wheel_FR")!.localPosition.X > 0);

        foreach (var brake in new[] { "BrakeLightL", "BrakeLightR" })
        {
            var flare = car.transform.Find(brake)?.GetComponent<LensFlare>();
            Assert.NotNull(flare);
            Assert.True(flare!.color.r > 0.9f && flare.color.g < 0.2f, "brake lights glow red");
            Assert.True(flare.transform.localPosition.Z < 0, "brake lights are at the back");
        }

        var rb = car.GetComponent<Rigidbody>();
        Assert.NotNull(rb);
        Assert.True(rb!.isKinematic);
        var body = car.GetComponent<CarBody>()!;
        Assert.Equal(spec.shape.Width, body.bodySize.X, 3);
        // The body box may be longer than the shape but not shorter, while its width has to match
        // to three decimals.
        Assert.True(body.bodySize.Z >= spec.shape.Length);
        var box = car.GetComponent<BoxCollider>();
        Assert.NotNull(box);
        Assert.False(box!.isTrigger);
        Assert.Equal(body.bodySize, box.size);
        Assert.Equal(body.bodyCenter, box.center);
        // The search includes inactive children, so a collider added to any part of the model,
        // even a hidden one, fails here.
        Assert.Single(car.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Equal(LayerMask.NameToLayer("Player"), car.layer);
    }

    [Theory, MemberData(nameof(CarIndices))]
    public void The_paint_is_the_cars_own_and_carries_the_showroom_properties(int index)
    {
        // Two builds of the same index must hold separate paint materials. Setting the rim amount
        // to 0 on the first must leave the second at its default, or editing one car would
        // recolour its twin.
        var first = CarModels.BuildPlayerCar(index).GetComponent<CarBody>()!;
        var second = CarModels.BuildPlayerCar(index).GetComponent<CarBody>()!;
        Assert.NotSame(first.paint, second.paint);
        Assert.Equal(ContentMaterials.DefaultRimAmount, first.paint!.GetFloat("_RimAmt"));
        Assert.Equal(ContentMaterials.DefaultRimPower, first.paint.GetFloat("_RimPwr"));
        Assert.True(first.paint.HasProperty("_DecAmt"));
        Assert.InRange(first.paint.GetFloat("_DecAmt"), 0f, 1f);

        // The body's paint renderer draws with exactly that material, so a slider's edit shows at once.
        var paintRenderer = first.transform.Find("Body")!.Find("Paint")!.GetComponent<MeshRenderer>()!;
        Assert.Same(first.paint, paintRenderer.sharedMaterial);
        first.paint.SetFloat("_RimAmt", 0f);
        Assert.Equal(ContentMaterials.DefaultRimAmount, second.paint!.GetFloat("_RimAmt"));
    }

    [Fact]
    public void Cars_share_their_meshes_and_their_common_materials()
    {
        var a = CarModels.BuildPlayerCar(3);
        var b = CarModels.BuildPlayerCar(3);
        var other = CarModels.BuildPlayerCar(4);
        // Car 3 is built twice and car 4 once: glass meshes are shared between builds of the same
        // car but not across cars, while the glass material is common to both.
        MeshRenderer Glass(GameObject car) => car.transform.Find("Body")!.Find("Glass")!.GetComponent<MeshRenderer>()!;
        Assert.Same(Glass(a).mesh, Glass(b).mesh);
        Assert.NotSame(Glass(a).mesh, Glass(other).mesh);
        Assert.Same(Glass(a).sharedMaterial, Glass(other).sharedMaterial);
        // Compares a front left tyre with a rear right tyre of another car, so the material has to
        // be shared across both wheel positions and models.
        var tyreA = a.transform.Find("Wheel_FL")!.Find("Tyre")!.GetComponent<MeshRenderer>()!;
        var tyreB = other.transform.Find("Wheel_RR")!.Find("Tyre")!.GetComponent<MeshRenderer>()!;
        Assert.Same(tyreA.sharedMaterial, tyreB.sharedMaterial);
    }

    [Fact]
    public void The_prefab_builds_the_car_before_its_hooks_run()
    {
        // The nitro child must still be off after instantiation although the car itself is active,
        // so cloning keeps the switched-off state.
        var car = EngineObject.Instantiate(CarModels.PlayerCarPrefab(5), new Vector3(0, 0, 10), Quaternion.Identity);
        Assert.Equal(PlayerCarCatalogue.Cars[5].name, car.name);
        Assert.True(car.activeInHierarchy);
        Assert.False(car.transform.GetChild(CarModels.NitroEffectIndex).gameObject.activeInHierarchy);
        // With no rotation, a world z of 10 means the marker has no offset along the car's length.
        Assert.Equal(10f, car.transform.Find("COM")!.position.Z, 3);
    }
}
