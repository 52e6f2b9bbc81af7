using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The hint list: one entry per quest hint, by index. The first press on an entry reveals its hint
/// (a quest-hint reward); once revealed, its radar button starts the distance radar to its target.
/// </summary>
public sealed class GestorItem : Behaviour
{
    public List<itemMenu?> listado = [];
    [Transient] public int tratoQuest;

    private itemMenu? Entry(int i) => i >= 0 && i < listado.Count ? listado[i] : null;

    private bool Available(int i) => Entry(i)?.item is { itemNoDisp: false };

    /// <summary>Every hint locked and available again (the start of a play).</summary>
    public void Limpiando()
    {
        foreach (var e in listado)
        {
            if (e?.item is not { } it) continue;
            it.unlocked = it.unlocRadar = it.itemNoDisp = false;
            if (e.IsActiveAndEnabled) e.MuestraCosas();
        }
    }

    public void Desbloquea(int cual)
    {
        if (Entry(cual)?.item is not { } it) return;
        it.unlocked = it.unlocRadar = true;
        Entry(cual)!.MuestraCosas();
    }

    public void SetNoDisponible(int itemNo)
    {
        if (Entry(itemNo)?.item is not { } it) return;
        it.itemNoDisp = true;
        Entry(itemNo)!.MuestraCosas();
    }

    /// <summary>The entry's hint button.</summary>
    public void PonPista(int cual)
    {
        if (!Available(cual)) return;
        tratoQuest = cual;
        if (!Entry(cual)!.item!.unlocked) GestorReward.Instance?.PistaQuest(cual);
    }

    /// <summary>The entry's radar button: the radar once the hint is revealed, else the hint first.</summary>
    public void PonRadar(int cual)
    {
        if (!Available(cual)) return;
        if (Entry(cual)!.item!.unlocked) GestorReward.Instance?.DistanRadar(cual);
        else GestorReward.Instance?.PistaQuest(cual);
    }

    /// <summary>The quest-hint reward: the entry's hint is revealed.</summary>
    public void DevuelveTexto(int itemList)
    {
        if (Entry(itemList)?.item is not { } it) return;
        it.unlocked = true;
        Entry(itemList)!.MuestraCosas();
    }

    public void QuitaMenu() => GestorReward.Instance?.DestroyQuest();
}
