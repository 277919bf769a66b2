using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Cities;

namespace Crowdline.Game.City.Prefabs;

/// <summary>
/// A town's pets: the eight pet objects (hidden until one is the current pet), where a new pet appears,
/// the pet checker, and — when the town has a pet panel and a sound give order — the pet reward system.
/// </summary>
public static class PetBuilder
{
    public const string RootName = "Pets";
    public const string SpawnName = "PetSpawn";

    public static GameObject Build(CityDefinition city, Transform town, CityPalette p, float y, bool withPanel)
    {
        var root = new GameObject(RootName, town);
        var check = root.AddComponent<CheckPets>();
        var holder = new GameObject("PetModels", root.transform);
        holder.transform.localPosition = new Vector3(0f, y, 0f);
        holder.transform.localScale = new Vector3(PetSlotBehaviour.PetScale);
        foreach (var kind in PetKinds.All)
        {
            var pet = Pet(kind, holder.transform, p);
            switch (kind)
            {
                case PetSlotBehaviour.petType.dog: check.Dog = pet; break;
                case PetSlotBehaviour.petType.cat: check.Cat = pet; break;
                case PetSlotBehaviour.petType.fox: check.Fox = pet; break;
                case PetSlotBehaviour.petType.pig: check.Pig = pet; break;
                case PetSlotBehaviour.petType.rabbit: check.Rabbit = pet; break;
                case PetSlotBehaviour.petType.lama: check.Lama = pet; break;
                case PetSlotBehaviour.petType.pengu: check.Pengu = pet; break;
                default: check.Goat = pet; break;
            }
        }
        new GameObject(SpawnName, root.transform).transform.localPosition = new Vector3(0f, y, 0f);
        if (withPanel && city.pets is not null) root.AddComponent<RandomPetRewardSystem>().giveOrder = new List<PetSlotBehaviour.petType>(city.pets.order);
        return root;
    }

    /// <summary>One pet, facing +z, its model a child that its gait moves; hidden until shown.</summary>
    static GameObject Pet(PetSlotBehaviour.petType kind, Transform parent, CityPalette p)
    {
        var go = new GameObject($"Pet_{kind}", parent);
        var animator = go.AddComponent<Animator>();
        animator.controller = AnimatorControllers.Pet;
        go.AddComponent<DogBehaviour>();
        var model = new GameObject("Model", go.transform);
        var tail = PetModels.Build(kind, model.transform, p);
        var gait = go.AddComponent<PetGait>();
        gait.model = model.transform;
        gait.tail = tail!;
        gait.animator = animator;
        go.SetActive(false);
        return go;
    }
}
