/*
 * Gives a dictionary an XML form, since XmlSerializer does not handle plain dictionaries. WriteXml
 * and ReadXml must keep the same element order, and the element around the items belongs to the
 * serializer: it writes that element, but ReadXml has to consume it.
 */
using System.Xml;
using System.Xml.Schema;
using System.Xml.Serialization;

namespace Plovix;

/// <summary>A dictionary with its own XML form: repeated Item elements holding a Key and a Value.</summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, IXmlSerializable where TKey : notnull
{
    public XmlSchema? GetSchema() => null;

    public void ReadXml(XmlReader reader)
    {
        var keys = new XmlSerializer(typeof(TKey));
        var values = new XmlSerializer(typeof(TValue));
        // This must be read before the reader moves on. An empty element has no end tag, so the
        // loop and the final ReadEndElement would run into whatever follows it.
        bool empty = reader.IsEmptyElement;
        reader.Read();
        if (empty) return;
        while (reader.NodeType != XmlNodeType.EndElement)
        {
            reader.ReadStartElement("Item");
            reader.ReadStartElement("Key");
            var k = (TKey)keys.Deserialize(reader)!;
            reader.ReadEndElement();
            reader.ReadStartElement("Value");
            var v = (TValue)values.Deserialize(reader)!;
            reader.ReadEndElement();
            // Assignment lets a repeated key keep its last value, where Add would throw. Entries
            // already in the dictionary are not cleared first.
            this[k] = v;
            reader.ReadEndElement();
            reader.MoveToContent();
        }
        reader.ReadEndElement();
    }

    public void WriteXml(XmlWriter writer)
    {
        var keys = new XmlSerializer(typeof(TKey));
        var values = new XmlSerializer(typeof(TValue));
        foreach (var k in Keys)
        {
            writer.WriteStartElement("Item");
            writer.WriteStartElement("Key");
            // The serializer adds the type's own element, so the key "a" becomes
            // <Key><string>a</string></Key>.
            keys.Serialize(writer, k);
            writer.WriteEndElement();
            writer.WriteStartElement("Value");
            values.Serialize(writer, this[k]);
            writer.WriteEndElement();
            writer.WriteEndElement();
        }
    }
}
