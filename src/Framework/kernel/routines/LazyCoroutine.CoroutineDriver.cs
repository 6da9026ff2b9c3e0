using System.Collections;
using Lumo.Engine;

namespace Plovix;

public partial class LazyCoroutine
{
    /// <summary>The one persistent object that runs framework routines, so scene loads do not cut them off.</summary>
    public sealed class CoroutineDriver : Behaviour
    {
        static CoroutineDriver? instance;

        public static CoroutineDriver Instance
        {
            get
            {
                if (!instance.Exists())
                {
                    var obj = new SceneObject(nameof(CoroutineDriver));
                    instance = obj.AddComponent<CoroutineDriver>();
                    SceneObject.KeepAcrossLoads(obj);
                }
                return instance;
            }
        }

        protected override void OnCreated()
        {
            if (instance.Exists() && instance != this) Destroy(SceneObject);
        }

        public Routine Run(IEnumerator target) => StartRoutine(target);

        /// <summary>Forgets the driver (a fresh engine world in tests).</summary>
        internal static void Forget() => instance = null;
    }
}
